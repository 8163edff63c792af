using Raylib_cs;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// PERF: the processor's half of loading one font at one size (reading the file, drawing every glyph,
/// packing them into an atlas image and making its smaller levels), which needs no window and so runs
/// on a worker thread while the window opens. <see cref="FontSet"/> then only uploads the atlas. The glyphs and their places
/// are Raylib's allocations and go to the font, which frees them with it.
/// </summary>
public sealed unsafe class FontGlyphs
{
    /// <summary>Raylib's own padding around each glyph of a loaded font, so filtering keeps them apart.</summary>
    public const int Padding = 4;

    private FontGlyphs(int size, int count, GlyphInfo* glyphs, Rectangle* places, MippedPicture atlas)
    {
        Size = size;
        Count = count;
        Glyphs = glyphs;
        Places = places;
        Atlas = atlas;
    }

    public int Size { get; }
    public int Count { get; }
    internal GlyphInfo* Glyphs { get; }
    internal Rectangle* Places { get; }
    internal MippedPicture Atlas { get; }

    /// <summary>The glyphs of the font file at this size, or null when the file is missing or unreadable.</summary>
    public static FontGlyphs? Draw(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* places;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &places, codepoints.Length, size, Padding, 0);
        if (atlas.Data == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(places);
            return null;
        }
        var levels = MippedPicture.Of(new ReadOnlySpan<byte>(atlas.Data, Raylib.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format)), atlas.Width, atlas.Height, atlas.Format);
        Raylib.UnloadImage(atlas);
        return new FontGlyphs(size, codepoints.Length, glyphs, places, levels);
    }

    /// <summary>Uploads the atlas (on the window's thread) and hands the glyphs to the font.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Glyphs = Glyphs,
            Recs = Places,
            Texture = Atlas.Upload(),
        };
        return font;
    }
}
