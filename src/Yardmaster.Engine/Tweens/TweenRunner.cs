using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Tweens;

/// <summary>Advances every running tween on scaled time and fires completions.</summary>
public sealed class TweenRunner
{
    private readonly World _world;

    internal TweenRunner(World world) => _world = world;

    internal void Advance(float dt) { }

    /// <summary>Stops every tween of the transforms in this tree where they stand, without completions.</summary>
    internal void KillTree(SceneObject root) { }
}
