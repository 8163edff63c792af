using System.Globalization;
using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Tweens;

/// <summary>
/// Starts tweens and advances every running one on scaled time, once a frame after the timed
/// sequences. Completion callbacks run inside that step, after the tween's final value is set,
/// and may start or stop other tweens.
/// </summary>
public sealed class TweenRunner
{
    private readonly World _world;
    private readonly List<Tween> _running = new();
    private readonly SnapshotBuffer<Tween> _advancing = new();

    internal TweenRunner(World world) => _world = world;

    /// <summary>Tweens still running (not killed, not complete).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var tw in _running)
                if (tw.IsActive && !tw.OwnerGone) n++;
            return n;
        }
    }

    /// <summary>Moves the transform to a world position.</summary>
    public Tween Move(Transform t, Vector3 worldTarget, float duration) =>
        Add(new MoveTween(Check(t), worldTarget, duration));

    /// <summary>Turns the transform to world Euler angles (degrees), each axis the shortest way.</summary>
    public Tween Rotate(Transform t, Vector3 eulerTarget, float duration) =>
        Add(new RotateTween(Check(t), eulerTarget, duration));

    /// <summary>Turns the transform to world rotation <paramref name="target"/> along the shortest arc.</summary>
    public Tween Rotate(Transform t, Quaternion target, float duration) =>
        Add(new TurnTween(Check(t), target, duration));

    /// <summary>Changes the transform's local scale.</summary>
    public Tween Scale(Transform t, Vector3 target, float duration) =>
        Add(new ScaleTween(Check(t), target, duration));

    /// <summary>
    /// Carries the transform from where it stands through the world points in order, along straight
    /// segments at constant speed, looking ahead along the path. Defaults to a linear ease.
    /// </summary>
    public Tween Path(Transform t, IReadOnlyList<Vector3> worldPoints, float duration, PathOptions? options = null)
    {
        Check(t);
        ArgumentNullException.ThrowIfNull(worldPoints);
        options ??= new PathOptions();
        if (options.Resolution < 1)
            throw new ArgumentOutOfRangeException(nameof(options), options.Resolution,
                $"path resolution must be at least 1, for the path of {Describe(t.Object)}");
        if (!float.IsFinite(options.LookAhead) || options.LookAhead < 0)
            throw new ArgumentOutOfRangeException(nameof(options), options.LookAhead,
                $"path look-ahead must be a finite fraction, not negative, for the path of {Describe(t.Object)}");
        for (int i = 0; i < worldPoints.Count; i++)
        {
            var p = worldPoints[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                throw new ArgumentException($"waypoint {i} ({p}) of the path of {Describe(t.Object)} is not a finite position", nameof(worldPoints));
        }
        return Add(new PathTween(t, worldPoints,
            duration, new PathOptions { Resolution = options.Resolution, LookAhead = options.LookAhead, Orient3D = options.Orient3D }));
    }

    /// <summary>
    /// Shakes the transform's local rotation about its start and brings it back exactly there.
    /// <paramref name="strengthDegrees"/> is the largest swing per axis; <paramref name="vibrato"/>
    /// the kicks per second; <paramref name="randomness"/> (0..180 degrees) how far each kick may
    /// stray from straight back against the last; fade-out lets the kicks die away.
    /// </summary>
    public Tween ShakeRotation(Transform t, float duration, Vector3 strengthDegrees, int vibrato = 10,
        float randomness = 90, bool fadeOut = true)
    {
        Check(t);
        if (!float.IsFinite(strengthDegrees.X) || !float.IsFinite(strengthDegrees.Y) || !float.IsFinite(strengthDegrees.Z))
            throw new ArgumentOutOfRangeException(nameof(strengthDegrees), strengthDegrees,
                $"shake strength must be finite, for the shake of {Describe(t.Object)}");
        if (vibrato < 0)
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, $"vibrato must not be negative, for the shake of {Describe(t.Object)}");
        if (!float.IsFinite(randomness))
            throw new ArgumentOutOfRangeException(nameof(randomness), randomness, $"randomness must be finite, for the shake of {Describe(t.Object)}");
        return Add(new ShakeRotationTween(t, this, _world.EffectsRandom, duration, strengthDegrees, vibrato, randomness, fadeOut));
    }

    /// <summary>
    /// Feeds a number from <paramref name="from"/> to <paramref name="to"/> into <paramref name="setter"/>
    /// (linear unless eased). With an owner, the tween ends silently when the owner is destroyed.
    /// </summary>
    public Tween Value(float from, float to, float duration, Action<float> setter, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        if (owner != null && owner.World != _world)
            throw new ArgumentException($"{Describe(owner)} belongs to another world", nameof(owner));
        return Add(new ValueTween(from, to, duration, setter, owner));
    }

    /// <summary>
    /// Stops every tween of the transform (and every value tween its object owns) where it stands:
    /// no jump to the end and no completion callback, unless <paramref name="complete"/> is set.
    /// Returns how many were stopped.
    /// </summary>
    public int Kill(Transform t, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(t);
        int n = 0;
        foreach (var tw in _running.ToArray())
            if (tw.IsActive && BelongsTo(tw, t))
            {
                tw.Kill(complete);
                n++;
            }
        _running.RemoveAll(tw => !tw.IsActive);
        return n;
    }

    /// <summary>How many tweens of the transform (and value tweens its object owns) are running.</summary>
    public int CountOf(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        int n = 0;
        foreach (var tw in _running)
            if (tw.IsActive && !tw.OwnerGone && BelongsTo(tw, t)) n++;
        return n;
    }

    internal void Advance(float dt)
    {
        if (_running.Count == 0) return;
        // A snapshot: callbacks may start tweens (they begin next frame) or stop ones not reached yet.
        using var advancing = _advancing.Take(_running);
        foreach (var tw in advancing.Items)
        {
            if (!tw.IsActive) continue;
            if (tw.OwnerGone)
            {
                tw.Drop();
                continue;
            }
            if (tw.Step(dt)) tw.Finish();
        }
        _running.RemoveAll(tw => !tw.IsActive);
    }

    /// <summary>Stops every tween of the transforms in this tree where they stand, without completions.</summary>
    internal void KillTree(SceneObject root)
    {
        if (_running.Count == 0) return;
        var tree = new HashSet<SceneObject>();
        root.Walk(o => tree.Add(o));
        foreach (var tw in _running)
            if (tw.Owner != null && tree.Contains(tw.Owner)) tw.Drop();
        _running.RemoveAll(tw => !tw.IsActive);
    }

    /// <summary>The rest rotation of a shake already rattling this transform, if there is one.</summary>
    internal Quaternion? RestOfRunningShake(Transform t, Tween except)
    {
        foreach (var tw in _running)
            if (tw != except && tw.IsActive && tw is ShakeRotationTween { HasBegun: true } s && s.Target == t)
                return s.Rest;
        return null;
    }

    internal static void CheckSeconds(float seconds, string what, SceneObject? owner)
    {
        if (seconds < 0 || !float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(what, seconds,
                $"tween {what} must be a finite number of seconds, not negative: {seconds.ToString(CultureInfo.InvariantCulture)} for {Describe(owner)}");
    }

    internal static string Describe(SceneObject? owner) => owner == null ? "a value with no owner" : $"'{owner.Name}'";

    private static bool BelongsTo(Tween tw, Transform t) => tw.Target == t || (tw.Target == null && tw.Owner == t.Object);

    private Transform Check(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t.Object.World != _world)
            throw new ArgumentException($"{Describe(t.Object)} belongs to another world", nameof(t));
        if (t.Object.IsDestroyed)
            throw new InvalidOperationException($"cannot tween destroyed {Describe(t.Object)}");
        return t;
    }

    private Tween Add(Tween tw)
    {
        _running.Add(tw);
        return tw;
    }
}
