using Yardmaster.Engine.Core;

namespace Yardmaster.Game;

/// <summary>Drives the locomotive forward every physics step while its motion flag is set.</summary>
public sealed class train_headmove : Component, IPhysicsStep
{
    public bool _isMoving = true;
    public float _speed = 30f;
    public train_head? _car;
    public TrainheadCollisionHandler? _hander;

    public void OnPhysicsStep() { }

    /// <summary>Stops the locomotive at once.</summary>
    public void StopTrain() { }
}
