namespace Yardmaster.Engine.Physics;

/// <summary>
/// An open burst of ray casts (see <see cref="PhysicsWorld.BeginRayBurst"/>); dispose it once to end the burst.
/// A struct, so that a pass of casts in a frame leaves no garbage behind.
/// </summary>
public readonly struct RayBurst : IDisposable
{
    private readonly PhysicsWorld? _physics;

    internal RayBurst(PhysicsWorld physics) => _physics = physics;

    public void Dispose() => _physics?.EndRayBurst();
}
