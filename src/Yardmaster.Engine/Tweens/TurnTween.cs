using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Tweens;

/// <summary>Turns a transform's world rotation to a given rotation along the shortest arc.</summary>
internal sealed class TurnTween : Tween
{
    private readonly Transform _t;
    private readonly Quaternion _to;
    private Quaternion _from;

    public TurnTween(Transform t, Quaternion to, float duration)
        : base(t, null, duration, Ease.OutQuad)
    {
        _t = t;
        _to = Quaternion.Normalize(to);
    }

    protected override void Begin() => _from = _t.Rotation;

    // Slerp takes the short way round whichever sign the two quaternions carry.
    protected override void Apply(float progress) =>
        _t.Rotation = progress == 1f ? _to : Quaternion.Slerp(_from, _to, progress);
}
