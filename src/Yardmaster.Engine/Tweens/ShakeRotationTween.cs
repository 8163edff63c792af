using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Engine.Tweens;

/// <summary>
/// Rattles a transform's local rotation about where it started and ends exactly there. The shake is
/// a row of kicks, each turned back against the one before (give or take a random angle of up to
/// the randomness), scaled per axis by the strength and, with fade-out, dying away towards the end.
/// </summary>
internal sealed class ShakeRotationTween : Tween
{
    private readonly Transform _t;
    private readonly TweenRunner _runner;
    private readonly GameRandom _random;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private Vector3[] _kicks = Array.Empty<Vector3>();

    public ShakeRotationTween(Transform t, TweenRunner runner, GameRandom random, float duration,
        Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(t, null, duration, Ease.Linear)
    {
        _t = t;
        _runner = runner;
        _random = random;
        _strength = strength;
        _vibrato = vibrato;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
    }

    /// <summary>The local rotation the shake swings about and returns to.</summary>
    internal Quaternion Rest { get; private set; }

    internal bool HasBegun { get; private set; }

    protected override void Begin()
    {
        // A shake that starts while another still rattles the same transform shares its rest
        // rotation; taking the half-shaken rotation instead would leave the body askew for good.
        Rest = _runner.RestOfRunningShake(_t, this) ?? _t.LocalRotation;
        HasBegun = true;

        int count = Math.Max(2, (int)MathF.Round(_vibrato * Duration));
        var mask = new Vector3(_strength.X != 0 ? 1 : 0, _strength.Y != 0 ? 1 : 0, _strength.Z != 0 ? 1 : 0);
        _kicks = new Vector3[count];
        if (mask == Vector3.Zero) return;

        var direction = Flatten(RandomUnit(), mask, mask);
        for (int k = 0; k < count; k++)
        {
            if (k > 0) direction = Flatten(Turn(-direction, _randomness), mask, -direction);
            float fade = _fadeOut ? (count - k) / (float)count : 1f;
            _kicks[k] = direction * _strength * fade;
        }
    }

    protected override void Apply(float progress)
    {
        if (progress >= 1f || _kicks.Length == 0)
        {
            _t.LocalRotation = Rest;
            return;
        }
        // The kicks sit between a rest at each end: count + 1 equal legs from rest, kick to kick, back to rest.
        int legs = _kicks.Length + 1;
        float s = Math.Clamp(progress, 0f, 1f) * legs;
        int leg = Math.Min((int)s, legs - 1);
        float within = Easing.Evaluate(Ease.InOutSine, s - leg);
        var from = leg == 0 ? Vector3.Zero : _kicks[leg - 1];
        var to = leg == legs - 1 ? Vector3.Zero : _kicks[leg];
        _t.LocalRotation = Rest * Angles.FromEuler(from + (to - from) * within);
    }

    /// <summary>Keeps only the shaken axes, as a unit vector; a kick that lost them all goes straight back.</summary>
    private static Vector3 Flatten(Vector3 v, Vector3 mask, Vector3 fallback)
    {
        var m = v * mask;
        if (m.LengthSquared() < 1e-6f) m = fallback * mask;
        return m.LengthSquared() < 1e-12f ? mask : Vector3.Normalize(m);
    }

    private Vector3 Turn(Vector3 v, float maxDegrees)
    {
        if (maxDegrees <= 0) return v;
        var axis = Vector3.Cross(v, RandomUnit());
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(v, MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        float angle = _random.Range(-maxDegrees, maxDegrees) * Angles.Deg2Rad;
        return Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
    }

    private Vector3 RandomUnit()
    {
        float z = _random.Range(-1f, 1f);
        float phi = _random.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
