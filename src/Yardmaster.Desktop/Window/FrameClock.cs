namespace Yardmaster.Desktop.Window;

/// <summary>
/// Turns wall-clock time into frame durations for the world. A frame after a stall, a drag of the
/// window or a restore from minimised counts as at most <see cref="MaxFrameSeconds"/>, so the game
/// slows down for a moment instead of jumping ahead. In fixed mode every frame is exactly
/// <see cref="FixedFrameSeconds"/>, so that scripted runs and screenshots repeat.
/// </summary>
public sealed class FrameClock(bool fixedStep)
{
    public const float MaxFrameSeconds = 0.1f;
    public const float FixedFrameSeconds = 1f / 60f;

    private double? _last;

    /// <summary>The duration of the frame that starts at <paramref name="nowSeconds"/>.</summary>
    public float Next(double nowSeconds)
    {
        double? last = _last;
        _last = nowSeconds;
        if (fixedStep) return FixedFrameSeconds;
        if (last == null) return FixedFrameSeconds;
        return Clamp(nowSeconds - last.Value);
    }

    public static float Clamp(double seconds) =>
        double.IsFinite(seconds) && seconds > 0 ? (float)Math.Min(seconds, MaxFrameSeconds) : 0f;
}
