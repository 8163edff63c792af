using System.Text;

namespace Yardmaster.Game.Editor;

/// <summary>
/// Turns a name a player typed into the name of a file in the yards folder, never a path: only
/// letters, digits, spaces, '-' and '_' are kept (so no separator, no dot, no "..", no drive), at
/// most <see cref="MaxLength"/> of them, and a name the system keeps for a device (CON, NUL, COM1 ...)
/// gets "-yard" after it.
/// </summary>
public static class YardName
{
    public const int MaxLength = 40;

    private static readonly HashSet<string> DeviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <summary>The file stem for a typed name; null when nothing of it can be kept.</summary>
    public static string? FileStem(string typed)
    {
        var kept = new StringBuilder();
        foreach (var rune in typed.EnumerateRunes())
        {
            bool letter = Rune.IsLetterOrDigit(rune) && rune.Value > 0x1F;
            if (letter || rune.Value is '-' or '_') kept.Append(rune.ToString());
            else if (rune.Value == ' ' || Rune.IsWhiteSpace(rune) || rune.Value is '.' or '/' or '\\')
                if (kept.Length > 0 && kept[^1] != ' ') kept.Append(' ');
            if (kept.Length >= MaxLength) break;
        }
        var stem = kept.ToString().Trim();
        if (stem.Length > MaxLength) stem = stem[..MaxLength].TrimEnd();
        if (stem.Length == 0) return null;
        return DeviceNames.Contains(stem) ? stem + "-yard" : stem;
    }
}
