using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Rules;

namespace Yardmaster.Game.Line;

/// <summary>Drives the locomotive forward every physics step while its motion flag is set.</summary>
public sealed class LocomotiveDriver : Component, IPhysicsStep
{
    /// <summary>A locomotive moves from the moment it exists; the zones clear and set this.</summary>
    public bool IsMoving = true;
    /// <summary>Units per second along the locomotive's own forward axis.</summary>
    public float Speed = PlayRules.LocomotiveSpeed;
    public Locomotive? Locomotive;
    public LocomotiveContacts? Contacts;

    protected override void OnStart()
    {
        Locomotive = GetComponent<Locomotive>();
        Contacts = GetComponent<LocomotiveContacts>();
    }

    public void OnPhysicsStep()
    {
        if (!IsMoving) return;
        var body = Locomotive?.Rigidbody;
        if (body == null) return;
        body.MovePosition(Transform.Position + Transform.Forward * (Speed * World.Time.FixedDeltaTime));
    }

    /// <summary>Stops the locomotive at once.</summary>
    public void Stop()
    {
        IsMoving = false;
        // Clearing the car-moving flag here is how it has always been, even when the car driving at
        // this moment is a yard car and not this locomotive.
        if (InteractionFlags.In(World) is { } flags) flags.CarDriving = false;
        var body = Locomotive?.Rigidbody;
        if (body != null) body.Velocity = Vector3.Zero;
    }
}
