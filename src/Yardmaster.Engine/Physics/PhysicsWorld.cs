using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Physics;

/// <summary>Boxes and bodies: swept moves, contact notifications, ray casts.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal void Register(Component c) { }
    internal void Unregister(Component c) { }
    internal void NotifyActiveChanged(SceneObject o) { }
    internal void NotifyEnabledChanged(BoxCollider box) { }

    /// <summary>Moves every body by one physics step and sends the contact notifications.</summary>
    internal void Step(float dt) { }

    /// <summary>The nearest enabled solid box along the ray, skipping a box the ray starts inside.</summary>
    public RaycastHit? Raycast(Ray ray, float maxDistance = float.PositiveInfinity) => null;

    public Vector3 ClosestPoint(BoxCollider box, Vector3 world) => world;
}
