namespace Yardmaster.Engine.Timing;

/// <summary>The game clock: scaled time, frame duration, the fixed physics step and the frame-rate target.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private double _accumulator;

    /// <summary>Scaled seconds since the world started.</summary>
    public double TimeAsDouble { get; private set; }
    public float Now => (float)TimeAsDouble;
    /// <summary>Scaled duration of the current frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    /// <summary>At most this many physics steps run in one frame; the rest of a stall is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Frames per second the window aims for; -1 means as fast as the display allows.</summary>
    public int FrameRateTarget { get; set; } = -1;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(TimeScale), value, "time scale must be a finite number, not negative");
            _timeScale = value;
        }
    }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (value <= 0 || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(FixedDeltaTime), value, "physics step must be a positive number of seconds");
            _fixedDeltaTime = value;
        }
    }

    internal void BeginFrame(float unscaledSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        UnscaledTime += unscaledSeconds;
        DeltaTime = unscaledSeconds * _timeScale;
        TimeAsDouble += DeltaTime;
        _accumulator += DeltaTime;
    }

    /// <summary>How many fixed steps this frame runs; clamps the backlog after a stall.</summary>
    internal int TakePhysicsSteps()
    {
        // A tiny tolerance keeps 0.02 + 0.02 + ... from losing a step to rounding.
        int steps = (int)Math.Floor((_accumulator + 1e-9) / _fixedDeltaTime);
        if (steps > MaxPhysicsStepsPerFrame)
        {
            steps = MaxPhysicsStepsPerFrame;
            _accumulator = 0;
            return steps;
        }
        _accumulator -= steps * _fixedDeltaTime;
        if (_accumulator < 0) _accumulator = 0;
        return steps;
    }
}
