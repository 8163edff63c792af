using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Cars;

/// <summary>
/// Keeps its object at the target's position shifted by the follower's own starting position.
/// The offset is where the follower was first placed in the world, not its distance from the
/// target: a follower placed at the origin sits exactly on the target.
/// </summary>
public sealed class Follower : Component, IFrameUpdate
{
    public SceneObject? Target;
    public Vector3 Offset;

    protected override void OnStart() => Offset = Transform.Position;

    public void OnFrame()
    {
        if (Target == null || Target.IsDestroyed) return;
        Transform.Position = Target.Transform.Position + Offset;
    }
}
