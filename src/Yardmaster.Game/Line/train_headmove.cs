using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Game.Cars;

namespace Yardmaster.Game.Line;

/// <summary>Drives the locomotive forward every physics step while its motion flag is set.</summary>
public sealed class train_headmove : Component, IPhysicsStep
{
    /// <summary>A locomotive moves from the moment it exists; the zones clear and set this.</summary>
    public bool _isMoving = true;
    /// <summary>Units per second along the locomotive's own forward axis.</summary>
    public float _speed = 30f;
    public train_head? _car;
    public TrainheadCollisionHandler? _hander;

    protected override void OnStart()
    {
        _car = GetComponent<train_head>();
        _hander = GetComponent<TrainheadCollisionHandler>();
    }

    public void OnPhysicsStep()
    {
        if (!_isMoving) return;
        var body = _car?._rigidbody;
        if (body == null) return;
        body.MovePosition(Transform.Position + Transform.Forward * (_speed * World.Time.FixedDeltaTime));
    }

    /// <summary>Stops the locomotive at once.</summary>
    public void StopTrain()
    {
        _isMoving = false;
        // Clearing the car-moving flag here is how it has always been, even when the car driving at
        // this moment is a yard car and not this locomotive.
        if (move_stop.instance is { } flags) flags.train_move = false;
        var body = _car?._rigidbody;
        if (body != null) body.Velocity = Vector3.Zero;
    }
}
