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
        var lines = text.Split('\n');
        float top = -lines.Length * font.BaseSize / 2f;
        float tw = font.Texture.Width, th = font.Texture.Height;
        int pad = font.GlyphPadding;
        for (int li = 0; li < lines.Length; li++)
        {
            float x = -Measure(font, lines[li]) / 2f;
            float y = top + li * font.BaseSize;
            foreach (var rune in lines[li].EnumerateRunes())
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
    public static unsafe float Measure(Font font, string line)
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
