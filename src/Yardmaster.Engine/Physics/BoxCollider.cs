using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Physics;

/// <summary>A box in its object's space: solid (blocks moves, takes taps and rays) or a trigger volume.</summary>
public sealed class BoxCollider : Component
{
    private bool _enabled = true;

    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public bool IsTrigger { get; set; }

    /// <summary>Switching a box off ends its pairs silently; switching it on again makes every overlap a new entry.</summary>
    public bool ColliderEnabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Physics.NotifyEnabledChanged(this);
        }
    }

    /// <summary>The rigid body on this object or the nearest ancestor, if any.</summary>
    public RigidBody? AttachedBody => Object.GetComponentInParent<RigidBody>();

    /// <summary>The exact closest point of this box to a world position (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 world) => World.Physics.ClosestPoint(this, world);
}
