using System.Collections.Concurrent;

namespace Yardmaster.Engine.Sequences;

/// <summary>What a timed sequence yields: a number of scaled seconds, or one frame.</summary>
public sealed class Wait
{
    // PERF: a wait holds nothing but its length, so one is shared by every sequence that waits as long;
    // the game's waits are a handful of lengths, and a wait in a frame a player sees then makes no garbage.
    private const int MostKept = 256;
    private static readonly ConcurrentDictionary<double, Wait> Kept = new();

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
        if (Kept.TryGetValue(seconds, out var kept)) return kept;
        var wait = new Wait(seconds, false);
        if (Kept.Count < MostKept) Kept.TryAdd(seconds, wait);
        return wait;
    }

    /// <summary>Resume in the next frame.</summary>
    public static readonly Wait Frame = new(0, true);
}
