using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Tests.Engine;

/// <summary>Writes down every contact its object hears, and can act on one the way a game handler would.</summary>
internal sealed class PhysicsProbe : Component, ICollisionHandler, ITriggerHandler
{
    public readonly List<Collision> Collisions = new();
    public readonly List<BoxCollider> Enters = new();
    public readonly List<BoxCollider> Exits = new();
    public Action<Collision>? OnCollide;
    public Action<BoxCollider>? OnEnter;

    public void OnCollision(Collision collision)
    {
        Collisions.Add(collision);
        OnCollide?.Invoke(collision);
    }

    public void OnTriggerEnter(BoxCollider other)
    {
        Enters.Add(other);
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit(BoxCollider other) => Exits.Add(other);
}
