namespace Yardmaster.Engine.Sequences;

/// <summary>What a timed sequence yields: a number of scaled seconds, or one frame.</summary>
public sealed class Wait
{
    private Wait(double seconds, bool frame)
    {
        Seconds = seconds;
        IsFrame = frame;
    }

    public double Seconds { get; }
    public bool IsFrame { get; }

    /// <summary>Resume in the first frame in which this many scaled seconds have passed.</summary>
    public static Wait ForSeconds(double seconds)
    {
        if (seconds < 0 || !double.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a wait must be a finite number of seconds, not negative");
        return new Wait(seconds, false);
    }

    /// <summary>Resume in the next frame.</summary>
    public static readonly Wait Frame = new(0, true);
}
