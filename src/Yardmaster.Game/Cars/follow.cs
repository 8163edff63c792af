using System.Numerics;
using Yardmaster.Engine.Core;

#pragma warning disable CS8981 // the game's own lower-case type name

namespace Yardmaster.Game.Cars;

/// <summary>
/// Keeps its object at the target's position shifted by the follower's own starting position.
/// The offset is where the follower was first placed in the world, not its distance from the
/// target: a follower placed at the origin sits exactly on the target.
/// </summary>
public sealed class follow : Component, IFrameUpdate
{
    public SceneObject? train;
    public Vector3 vet;

    protected override void OnStart() => vet = Transform.Position;

    public void OnFrame()
    {
        if (train == null || train.IsDestroyed) return;
        Transform.Position = train.Transform.Position + vet;
    }
}
