using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Yardmaster.Desktop.Rendering;

/// <summary>Text laid out as glyph quads in a plane of the 3D scene, centred on a point.</summary>
public static class WorldText
{
    public static unsafe void Draw(Font font, string text, Vector3 centre, Vector3 right, Vector3 up, float lineHeight, Color color)
    {
        if (string.IsNullOrEmpty(text) || lineHeight <= 0) return;
        float scale = lineHeight / font.BaseSize;
        // PERF: the lines are read in place; a label drawn every frame cuts no strings.
        int lineCount = text.AsSpan().Count('\n') + 1;
        float top = -lineCount * font.BaseSize / 2f;
        float tw = font.Texture.Width, th = font.Texture.Height;
        int pad = font.GlyphPadding;
        int li = 0;
        foreach (var range in text.AsSpan().Split('\n'))
        {
            var line = text.AsSpan()[range];
            float x = -Measure(font, line) / 2f;
            float y = top + li++ * font.BaseSize;
            foreach (var rune in line.EnumerateRunes())
            {
                int gi = Raylib.GetGlyphIndex(font, rune.Value);
                var rec = font.Recs[gi];
                var glyph = font.Glyphs[gi];
                if (rune.Value != ' ' && rune.Value != '\t')
                {
                    float gx = x + glyph.OffsetX - pad, gy = y + glyph.OffsetY - pad;
                    float gw = rec.Width + 2 * pad, gh = rec.Height + 2 * pad;
                    var origin = centre + right * (gx * scale) - up * (gy * scale);
                    QuadBatch.Quad(font.Texture.Id, origin, right * (gw * scale), -up * (gh * scale),
                        new Vector2((rec.X - pad) / tw, (rec.Y - pad) / th),
                        new Vector2((rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th), color);
                }
                x += Advance(rec, glyph);
            }
        }
    }

    /// <summary>Width of one line in the font's own pixels.</summary>
    public static float Measure(Font font, string line) => Measure(font, line.AsSpan());

    /// <summary>Width of one line in the font's own pixels.</summary>
    public static unsafe float Measure(Font font, ReadOnlySpan<char> line)
    {
        float w = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            int gi = Raylib.GetGlyphIndex(font, rune.Value);
            w += Advance(font.Recs[gi], font.Glyphs[gi]);
        }
        return w;
    }

    private static float Advance(Rectangle rec, GlyphInfo glyph) => glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX;
}
