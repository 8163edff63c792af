using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Tests.Engine;

/// <summary>Drives its body straight forward every physics step while <see cref="Driving"/>, like a tapped car.</summary>
internal sealed class PhysicsDriver : Component, IPhysicsStep
{
    public bool Driving = true;
    public float Speed = 90f;

    public void OnPhysicsStep()
    {
        if (!Driving) return;
        var body = GetComponent<RigidBody>()!;
        body.MovePosition(Transform.Position + Transform.Forward * Speed * World.Time.FixedDeltaTime);
    }
}
