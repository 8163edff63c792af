using Yardmaster.Engine.Physics;

namespace Yardmaster.Engine.Core;

/// <summary>Told when a solid box of this object touches another solid box.</summary>
public interface ICollisionHandler
{
    void OnCollision(Collision collision);
}
