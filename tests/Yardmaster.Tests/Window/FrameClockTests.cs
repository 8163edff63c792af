/*
 * Checks how FrameClock turns successive clock readings, in seconds, into frame lengths: measured
 * and kept between zero and a cap, or always the same step when fixed.
 */
using Yardmaster.Desktop.Window;

namespace Yardmaster.Tests.Window;

public sealed class FrameClockTests
{
    [Theory]
    [InlineData(0.016, 0.016f)]
    [InlineData(5.0, FrameClock.MaxFrameSeconds)] // a stall or a restore from minimised
    [InlineData(0.0, 0f)]
    [InlineData(-0.5, 0f)] // the clock went backwards
    [InlineData(double.NaN, 0f)]
    public void A_frame_lasts_the_time_since_the_last_one_but_never_more_than_the_cap(double elapsed, float expected)
    {
        var clock = new FrameClock(fixedStep: false);
        // This reading only sets the starting point: a following 100.016 gives 0.016, and 99.5
        // gives 0.
        clock.Next(100);

        Assert.Equal(expected, clock.Next(100 + elapsed), 5);
    }

    [Fact]
    public void Scripted_runs_step_a_fixed_sixtieth_whatever_the_wall_clock_does()
    {
        var clock = new FrameClock(fixedStep: true);

        // Even the first reading, with none before it, yields a full step.
        Assert.All(new[] { 0.0, 3.0, 3.001, 90.0 }, t => Assert.Equal(FrameClock.FixedFrameSeconds, clock.Next(t)));
    }
}
