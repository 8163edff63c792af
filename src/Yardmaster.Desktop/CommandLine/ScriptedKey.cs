using System.Globalization;

namespace Yardmaster.Desktop.CommandLine;

/// <summary>A key the window presses by itself at a given frame (--key), by the name the game gives it ("Enter", "Tab", "Pad A").</summary>
public sealed record ScriptedKey(int Frame, string Name)
{
    public static ScriptedKey Parse(string s)
    {
        int at = s.LastIndexOf('@');
        if (at <= 0 || at == s.Length - 1)
            throw new UsageException($"--key needs NAME@FRAME (for example Enter@30), not '{s}'");
        var framePart = s[(at + 1)..];
        if (!int.TryParse(framePart, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            throw new UsageException($"--key needs a frame number of at least 1 after '@', not '{framePart}'");
        return new ScriptedKey(frame, s[..at]);
    }

    public override string ToString() => $"{Name}@{Frame}";
}
