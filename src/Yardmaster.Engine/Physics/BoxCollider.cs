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
            if (Object != null) World.Physics.NotifyEnabledChanged(this);
        }
    }

    /// <summary>The rigid body on this object or the nearest ancestor, if any.</summary>
    public RigidBody? AttachedBody => Object.GetComponentInParent<RigidBody>();

    /// <summary>The exact closest point of this box to a world position (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 world) => World.Physics.ClosestPoint(this, world);

    // ---- physics bookkeeping (owned by PhysicsWorld) ------------------------------------------

    internal int PhysicsId;
    internal int Slot = -1;
    /// <summary>
    /// Moves on whenever the box is switched off or on, deactivated, or changes (or loses) its body: overlaps
    /// and contacts remembered under an older epoch are forgotten without an exit.
    /// </summary>
    internal int Epoch;
    /// <summary>The nearest body as of the last step.</summary>
    internal RigidBody? Body;
    /// <summary>Took part in the last step: registered, switched on, on an active object.</summary>
    internal bool Live;
    /// <summary>World box during a step, kept up to date as bodies move.</summary>
    internal Aabb Bounds;
    /// <summary>Everything the box may cover during a step, its planned moves included (for the broad phase).</summary>
    internal Aabb Reach;
    internal long MoveStamp;
    // PERF: the world box as the transform, centre and size last gave it, worked out again only when
    // one of them changed; and the bodies on the object and above it, looked up again only when the
    // tree or the set of bodies changed (see PhysicsWorld.GatherBoxes).
    internal Aabb PlacedBounds;
    internal long PlacedStamp = long.MinValue;
    internal Vector3 PlacedCenter, PlacedSize;
    internal readonly List<RigidBody> BodiesAbove = new();
    internal long BodiesAboveTree = -1, BodiesAboveSet = -1;
    /// <summary>Index among the live boxes of the current step (the broad phase's item number).</summary>
    internal int StepIndex;

    internal bool IsOnNow => !IsDestroyed && Slot >= 0 && _enabled && Enabled && Object.ActiveInHierarchy;

    internal bool IsCurrent(int epoch) => Epoch == epoch && IsOnNow;
}
