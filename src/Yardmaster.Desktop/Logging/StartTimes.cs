using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Yardmaster.Desktop.Logging;

/// <summary>
/// How long the start took, step by step, counted from the program's first line (the runtime's own
/// start comes before it): one line in the log once the first frame is on the screen, so a slow
/// start on a player's machine shows where its time went. One start to a process.
/// </summary>
public static class StartTimes
{
    private static readonly long Begun = Stopwatch.GetTimestamp();
    private static readonly List<(string Step, long At)> Steps = new();
    private static bool _reported;

    /// <summary>Starts the count (the first call does; later ones change nothing).</summary>
    public static void Begin() => _ = Begun;

    /// <summary>Marks the end of a step of the start.</summary>
    public static void Mark(string step)
    {
        if (!_reported) Steps.Add((step, Stopwatch.GetTimestamp()));
    }

    /// <summary>The line for the log, once: the first frame's time, then each step's own milliseconds.</summary>
    public static string? Report(string last)
    {
        if (_reported) return null;
        Mark(last);
        _reported = true;
        var line = new StringBuilder($"start: {last} {Milliseconds(Begun, Steps[^1].At)} ms after the program began (");
        long from = Begun;
        for (int i = 0; i < Steps.Count; i++)
        {
            if (i > 0) line.Append(", ");
            line.Append(CultureInfo.InvariantCulture, $"{Steps[i].Step} {Milliseconds(from, Steps[i].At)}");
            from = Steps[i].At;
        }
        return line.Append(')').ToString();
    }

    private static string Milliseconds(long from, long to) =>
        Stopwatch.GetElapsedTime(from, to).TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture);
}
