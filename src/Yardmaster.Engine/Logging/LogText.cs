namespace Yardmaster.Engine.Logging;

/// <summary>
/// The text of a log line, made once: a line written again (the same car boarding the same colour on
/// another try of a level) gets the string made the first time, so writing it in a frame makes no garbage.
/// The strings are kept for the whole run, at most <see cref="MostLines"/> of them; beyond that a line
/// is simply made anew. Holds text only, never anything of a game, and is safe from any thread.
/// </summary>
public static class LogText
{
    public const int MostLines = 16_384;

    private static readonly Dictionary<string, string> Made = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> MadeBySpan =
        Made.GetAlternateLookup<ReadOnlySpan<char>>();
    private static readonly Lock Gate = new();

    public static string Of(ref LogTextHandler line)
    {
        try
        {
            var text = line.Text;
            lock (Gate)
            {
                if (MadeBySpan.TryGetValue(text, out var known)) return known;
                var made = new string(text);
                if (Made.Count < MostLines) Made[made] = made;
                return made;
            }
        }
        finally { line.Release(); }
    }
}
