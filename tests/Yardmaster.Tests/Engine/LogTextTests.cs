/*
 * Checks that a log line reads like the plain interpolation, that repeating a call with equal
 * values returns the very same string object, and that formatting ignores the current culture.
 */
using System.Globalization;
using Yardmaster.Engine.Logging;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Tests.Engine;

public class LogTextTests
{
    [Fact]
    public void A_line_reads_as_the_plain_interpolation_and_comes_back_as_the_same_string()
    {
        string first = LogLines.Boards("car_7", TrainColor.Pink, 3);
        Assert.Equal("row: 'car_7' boards the Pink locomotive; 3 car(s) wait", first);
        Assert.Same(first, LogLines.Boards("car_7", TrainColor.Pink, 3));
        Assert.NotSame(first, LogLines.Boards("car_7", TrainColor.Pink, 2));
    }

    [Fact]
    public void Numbers_are_invariant_and_a_line_longer_than_the_first_buffer_is_whole()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The current culture applies to whatever runs next on this thread, so the finally
            // block must restore the saved one even when the assertion fails.
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            string name = new('x', 5000);
            string line = LogText.Of($"{name}|{-1234567}|{TrainColor.Blue}");
            Assert.Equal(name + "|-1234567|Blue", line);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }
}
