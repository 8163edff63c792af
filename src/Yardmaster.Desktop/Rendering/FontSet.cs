using Raylib_cs;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// The interface and label fonts, regular and bold, each at a small and a large size and with smaller levels,
/// so that text stays crisp when drawn small and smooth when drawn large. DejaVu Sans: the copy a
/// release ships beside the program, else the system's, else Raylib's own font.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const string Folder = "/usr/share/fonts/truetype/dejavu";
    /// <summary>Where a release keeps its fonts, beside the program.</summary>
    public static string BundledFolder => Path.Combine(AppContext.BaseDirectory, "fonts");
    private static readonly int[] Sizes = { 36, 96 };

    private readonly List<Font> _regular;
    private readonly List<Font> _bold;
    private readonly List<Font> _owned = new();

    public FontSet(DebugLog? log = null, string? folder = null, Task<FontGlyphs?[]>? drawn = null)
    {
        folder ??= DefaultFolder;
        var glyphs = (drawn ?? Task.FromResult(DrawGlyphs(folder))).GetAwaiter().GetResult();
        _regular = Load(glyphs.AsSpan(0, Sizes.Length));
        _bold = Load(glyphs.AsSpan(Sizes.Length));
        if (_regular.Count == 0)
        {
            log?.Warning($"renderer: no DejaVu Sans in '{folder}'; using the built-in font");
            _regular.Add(Raylib.GetFontDefault());
        }
        if (_bold.Count == 0) _bold.AddRange(_regular);
    }

    /// <summary>The font whose atlas best fits text this many pixels high.</summary>
    public Font For(float pixelHeight, bool bold = false)
    {
        var list = bold ? _bold : _regular;
        foreach (var f in list)
            if (f.BaseSize >= pixelHeight) return f;
        return list[^1];
    }

    public Font Largest => _regular[^1];

    private static string DefaultFolder => File.Exists(Path.Combine(BundledFolder, "DejaVuSans.ttf")) ? BundledFolder : Folder;

    /// <summary>
    /// Starts drawing the glyphs of every face and size on a worker thread: the part of loading the
    /// fonts that needs no window, so that it is done by the time the window is open.
    /// </summary>
    public static Task<FontGlyphs?[]> StartDrawing(string? folder = null)
    {
        folder ??= DefaultFolder;
        return Task.Run(() => DrawGlyphs(folder));
    }

    /// <summary>Regular at each size, then bold at each size; null where a file is missing.</summary>
    private static FontGlyphs?[] DrawGlyphs(string folder)
    {
        var codepoints = Codepoints();
        var faces = new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" };
        var glyphs = new FontGlyphs?[faces.Length * Sizes.Length];
        Parallel.For(0, glyphs.Length, i =>
            glyphs[i] = FontGlyphs.Draw(Path.Combine(folder, faces[i / Sizes.Length]), Sizes[i % Sizes.Length], codepoints));
        return glyphs;
    }

    private List<Font> Load(ReadOnlySpan<FontGlyphs?> glyphs)
    {
        var fonts = new List<Font>();
        foreach (var drawn in glyphs)
        {
            if (drawn == null) continue;
            var font = drawn.Upload();
            if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
            {
                Raylib.UnloadFont(font);
                continue;
            }
            fonts.Add(font);
            _owned.Add(font);
        }
        return fonts;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x2715 });
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _owned) Raylib.UnloadFont(f);
        _owned.Clear();
    }
}
