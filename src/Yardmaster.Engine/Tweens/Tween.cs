using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Tweens;

/// <summary>
/// One running change of a value over time. The runner advances it on scaled game time; the
/// setters return the tween itself so a caller can chain them right after starting it.
/// </summary>
public abstract class Tween
{
    // Float frame durations summed up can land a hair short of the duration; this much short still counts as done.
    private const double FinishTolerance = 1e-5;

    private List<Action>? _onComplete;
    private double _delayLeft;
    private double _elapsed;
    private bool _started;
    private int _loops = 1;

    protected Tween(Transform? target, SceneObject? owner, float duration, Ease ease)
    {
        Target = target;
        Ease = ease;
        Owner = owner ?? target?.Object;
        TweenRunner.CheckSeconds(duration, "duration", Owner);
        Duration = duration;
    }

    /// <summary>The transform this tween moves; none for a plain value tween.</summary>
    public Transform? Target { get; }

    /// <summary>The object whose destruction ends the tween (the target's object unless given).</summary>
    public SceneObject? Owner { get; }

    /// <summary>Seconds of one run (one loop).</summary>
    public float Duration { get; }

    /// <summary>Scaled seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)_elapsed;

    public Ease Ease { get; private set; }
    public LoopType LoopType { get; private set; } = LoopType.Restart;

    /// <summary>Runs in total; -1 for endless.</summary>
    public int Loops => _loops;

    public float Delay { get; private set; }

    /// <summary>Still running: neither killed nor complete.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Adds a callback for the end of the last loop; callbacks run in the order they were added.</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        (_onComplete ??= new List<Action>()).Add(callback);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>
    /// Plays the tween <paramref name="loops"/> times in all (-1: without end; 0 counts as once).
    /// An endless loop never completes.
    /// </summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops,
                $"loops must be -1 (endless) or a count, for the tween of {TweenRunner.Describe(Owner)}");
        _loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>Waits this many scaled seconds before the tween starts; start values are taken then.</summary>
    public Tween SetDelay(float seconds)
    {
        TweenRunner.CheckSeconds(seconds, "delay", Owner);
        if (_started) throw new InvalidOperationException($"the tween of {TweenRunner.Describe(Owner)} has already started");
        Delay = seconds;
        _delayLeft = seconds;
        return this;
    }

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> it stays where it stands and no callback
    /// runs; with it, it jumps to its end value and runs its completion callbacks.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete)
        {
            IsActive = false;
            return;
        }
        EnsureStarted();
        ApplyAt(_loops < 0 ? 0 : _loops - 1, 1f);
        Finish();
    }

    /// <summary>Takes the start values (the current state of the target).</summary>
    protected abstract void Begin();

    /// <summary>Applies the state at eased progress <paramref name="progress"/> (0 start, 1 target; may overshoot).</summary>
    protected abstract void Apply(float progress);

    /// <summary>The owner is gone: the tween is dropped without a word (a destroy request alone still lets it run to the frame's end).</summary>
    internal bool OwnerGone => Owner != null && Owner.IsDestroyed;

    internal void Drop() => IsActive = false;

    /// <summary>Advances by <paramref name="dt"/> scaled seconds; true when it finished in this step.</summary>
    internal bool Step(double dt)
    {
        if (!IsActive) return false;
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return false;
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        EnsureStarted();
        _elapsed += dt;

        if (Duration <= 0)
        {
            ApplyAt(_loops < 0 ? 0 : _loops - 1, 1f);
            if (_loops < 0) return false; // an endless loop of nothing just holds its end value
            IsActive = false;
            return true;
        }

        if (_loops > 0 && _elapsed >= (double)Duration * _loops - FinishTolerance)
        {
            ApplyAt(_loops - 1, 1f);
            IsActive = false;
            return true;
        }

        long run = (long)Math.Floor(_elapsed / Duration);
        float within = (float)((_elapsed - run * (double)Duration) / Duration);
        ApplyAt(run, within);
        return false;
    }

    /// <summary>Marks the tween done and runs its callbacks (it has already been set to its end value).</summary>
    internal void Finish()
    {
        IsActive = false;
        IsComplete = true;
        if (_onComplete == null) return;
        foreach (var callback in _onComplete.ToArray()) callback();
    }

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Begin();
    }

    private void ApplyAt(long run, float within)
    {
        bool backwards = LoopType == LoopType.Yoyo && (run & 1) == 1;
        float p = backwards ? 1f - within : within;
        Apply(p >= 1f ? 1f : p <= 0f ? 0f : Easing.Evaluate(Ease, p));
    }
}
