/*
 * Holds one message and its end time: Show replaces both, and Draw paints the message in a centred
 * box until the caller's clock, in seconds, reaches that time.
 */
using System.Numerics;
using Raylib_cs;
using Yardmaster.Desktop.Rendering;

namespace Yardmaster.Desktop.Window;

/// <summary>A short message of the window's own over the bottom of the picture, for a few seconds (for example where a screenshot went).</summary>
public sealed class ScreenNote
{
    public const double Seconds = 3;
    private const float TextSize = 18;
    private const float Padding = 10;

    private string[] _lines = Array.Empty<string>();
    /// <summary>
    /// Starts at 0, so a clock counting up from zero shows nothing before the first Show.
    /// </summary>
    private double _until;

    public bool Showing(double now) => now < _until;

    public void Show(double now, params string[] lines)
    {
        _lines = lines;
        _until = now + Seconds;
    }

    public void Draw(FontSet fonts, Vector2 screen, double now)
    {
        if (!Showing(now) || _lines.Length == 0) return;
        var font = fonts.For(TextSize);
        float width = 0;
        foreach (var line in _lines) width = Math.Max(width, Raylib.MeasureTextEx(font, line, TextSize, 0).X);
        // The cap keeps at least 8 pixels free on either side in a narrow window.
        width = Math.Min(width + 2 * Padding, screen.X - 16);
        // Two lines give 2 * (18 + 4) + 20 = 64, putting the box's top 214 pixels above the bottom
        // edge.
        float height = _lines.Length * (TextSize + 4) + 2 * Padding;
        var box = new Rectangle((screen.X - width) / 2, screen.Y - height - 150, width, height);
        Raylib.DrawRectangleRounded(box, 0.3f, 8, new Color(10, 12, 20, 230));
        for (int i = 0; i < _lines.Length; i++)
            Raylib.DrawTextEx(font, _lines[i], new Vector2(MathF.Round(box.X + Padding), MathF.Round(box.Y + Padding + i * (TextSize + 4))), TextSize, 0, Color.White);
    }
}
