using System.Globalization;
using System.Numerics;

namespace Yardmaster.Desktop.CommandLine;

/// <summary>
/// A tap the window plays by itself at a given frame (--tap), so that a screenshot of a state that
/// takes play to reach (a crash, a won level) comes out the same every time. The target is a window
/// pixel or the name of something on screen, found when the frame comes.
/// </summary>
public sealed record ScriptedTap(int Frame, Vector2? Point, string? Target)
{
    public static ScriptedTap Parse(string s)
    {
        int at = s.LastIndexOf('@');
        if (at <= 0 || at == s.Length - 1)
            throw new UsageException($"--tap needs WHERE@FRAME (for example 200,480@30 or 'car 1-0@30'), not '{s}'");
        var framePart = s[(at + 1)..];
        if (!int.TryParse(framePart, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            throw new UsageException($"--tap needs a frame number of at least 1 after '@', not '{framePart}'");
        var where = s[..at];
        var xy = where.Split(',');
        if (xy.Length == 2
            && float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
        {
            if (!float.IsFinite(x) || !float.IsFinite(y) || x < 0 || y < 0)
                throw new UsageException($"--tap needs a point inside the window, not '{where}'");
            return new ScriptedTap(frame, new Vector2(x, y), null);
        }
        if (where.Trim().Length == 0) throw new UsageException("--tap needs a point or a name before '@'");
        return new ScriptedTap(frame, null, where);
    }

    public override string ToString() =>
        Point is { } p ? $"{p.X.ToString(CultureInfo.InvariantCulture)},{p.Y.ToString(CultureInfo.InvariantCulture)}@{Frame}" : $"{Target}@{Frame}";
}
