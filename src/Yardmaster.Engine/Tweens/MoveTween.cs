using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Tweens;

/// <summary>Moves a transform in a straight line to a world position.</summary>
internal sealed class MoveTween : Tween
{
    private readonly Transform _t;
    private readonly Vector3 _to;
    private Vector3 _from;

    public MoveTween(Transform t, Vector3 to, float duration)
        : base(t, null, duration, Ease.OutQuad)
    {
        _t = t;
        _to = to;
    }

    protected override void Begin() => _from = _t.Position;

    protected override void Apply(float progress)
    {
        // Progress 1 lands on the target itself, not on a rounded sum.
        var p = progress == 1f ? _to : _from + (_to - _from) * progress;
        _t.Position = p;
    }
}
