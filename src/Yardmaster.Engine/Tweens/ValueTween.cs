using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Tweens;

/// <summary>Feeds a number from one value to another into a setter (an alpha, a colour channel).</summary>
internal sealed class ValueTween : Tween
{
    private readonly float _from;
    private readonly float _to;
    private readonly Action<float> _setter;

    public ValueTween(float from, float to, float duration, Action<float> setter, SceneObject? owner)
        : base(null, owner, duration, Ease.Linear)
    {
        _from = from;
        _to = to;
        _setter = setter;
    }

    protected override void Begin() { }

    protected override void Apply(float progress) =>
        _setter(progress == 1f ? _to : _from + (_to - _from) * progress);
}
