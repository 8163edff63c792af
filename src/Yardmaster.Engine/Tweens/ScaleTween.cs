/*
 * Blends a transform's local scale from whatever it is when the base tween first starts, after any
 * delay, to a fixed target.
 */
using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Tweens;

/// <summary>Changes a transform's local scale.</summary>
internal sealed class ScaleTween : Tween
{
    private readonly Transform _t;
    private readonly Vector3 _to;
    private Vector3 _from;

    public ScaleTween(Transform t, Vector3 to, float duration)
        : base(t, null, duration, Ease.OutQuad)
    {
        _t = t;
        _to = to;
    }

    protected override void Begin() => _from = _t.LocalScale;

    /// <summary>
    /// Progress of exactly 1 writes the target itself, avoiding rounding error; 1.1 overshoots by a
    /// tenth.
    /// </summary>
    protected override void Apply(float progress) =>
        _t.LocalScale = progress == 1f ? _to : _from + (_to - _from) * progress;
}
