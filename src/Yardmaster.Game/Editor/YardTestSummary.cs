using System.Globalization;
using System.Text.RegularExpressions;

namespace Yardmaster.Game.Editor;

/// <summary>
/// What "Test" found for a yard: how many of the seeds tried are winnable and the fewest taps of a
/// win. A saved yard keeps it in a comment line of its file, for "My yards" to show.
/// </summary>
public sealed partial record YardTestSummary(int Winnable, int Seeds, int? ShortestWin)
{
    public const string CommentPrefix = "tested:";

    public string Share => Seeds == 0 ? "-" : (100.0 * Winnable / Seeds).ToString("0", CultureInfo.InvariantCulture) + "%";

    public string Comment => string.Create(CultureInfo.InvariantCulture,
        $"{CommentPrefix} {Winnable} of {Seeds} seeds winnable, shortest win {(ShortestWin is { } s ? s.ToString(CultureInfo.InvariantCulture) : "-")} taps");

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Share} winnable ({Winnable} of {Seeds} seeds){(ShortestWin is { } s ? $", shortest win {s} taps" : "")}");

    /// <summary>The summary a level text carries in its comment, or null.</summary>
    public static YardTestSummary? FromText(string text)
    {
        var m = CommentPattern().Match(text);
        if (!m.Success) return null;
        if (!int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int won)) return null;
        if (!int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int seeds) || won > seeds) return null;
        int? shortest = int.TryParse(m.Groups[3].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int s) ? s : null;
        return new YardTestSummary(won, seeds, shortest);
    }

    [GeneratedRegex(@"^# tested: (\d{1,4}) of (\d{1,4}) seeds winnable, shortest win (\d{1,4}|-) taps$", RegexOptions.Multiline)]
    private static partial Regex CommentPattern();
}
