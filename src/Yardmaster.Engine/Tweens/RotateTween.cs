using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Engine.Tweens;

/// <summary>
/// Turns a transform to world Euler angles, each axis the shortest way round from where it starts
/// (350° to 10° passes through 0°, never 180°).
/// </summary>
internal sealed class RotateTween : Tween
{
    private readonly Transform _t;
    private readonly Vector3 _to;
    private Vector3 _from;
    private Vector3 _delta;

    public RotateTween(Transform t, Vector3 eulerTo, float duration)
        : base(t, null, duration, Ease.OutQuad)
    {
        _t = t;
        _to = new Vector3(Angles.Normalize(eulerTo.X), Angles.Normalize(eulerTo.Y), Angles.Normalize(eulerTo.Z));
    }

    protected override void Begin()
    {
        _from = _t.EulerAngles;
        _delta = new Vector3(
            Angles.DeltaAngle(_from.X, _to.X),
            Angles.DeltaAngle(_from.Y, _to.Y),
            Angles.DeltaAngle(_from.Z, _to.Z));
    }

    protected override void Apply(float progress)
    {
        var e = progress == 1f ? _to : _from + _delta * progress;
        _t.Rotation = Angles.FromEuler(e);
    }
}
