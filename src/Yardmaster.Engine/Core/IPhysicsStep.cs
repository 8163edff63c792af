namespace Yardmaster.Engine.Core;

/// <summary>Called once per fixed physics step, before the physics world moves the bodies.</summary>
public interface IPhysicsStep
{
    void OnPhysicsStep();
}
