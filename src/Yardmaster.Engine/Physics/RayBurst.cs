namespace Yardmaster.Engine.Physics;

/// <summary>An open burst of ray casts (see <see cref="PhysicsWorld.BeginRayBurst"/>); dispose it to end the burst.</summary>
public sealed class RayBurst : IDisposable
{
    private PhysicsWorld? _physics;

    internal RayBurst(PhysicsWorld physics) => _physics = physics;

    public void Dispose()
    {
        _physics?.EndRayBurst();
        _physics = null;
    }
}
