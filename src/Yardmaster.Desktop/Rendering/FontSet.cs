using Raylib_cs;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// The interface and label fonts, regular and bold, each at a small and a large size and mipmapped,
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

    public FontSet(DebugLog? log = null, string? folder = null)
    {
        folder ??= File.Exists(Path.Combine(BundledFolder, "DejaVuSans.ttf")) ? BundledFolder : Folder;
        var codepoints = Codepoints();
        _regular = Load(Path.Combine(folder, "DejaVuSans.ttf"), codepoints);
        _bold = Load(Path.Combine(folder, "DejaVuSans-Bold.ttf"), codepoints);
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

    private List<Font> Load(string path, int[] codepoints)
    {
        var fonts = new List<Font>();
        if (!File.Exists(path)) return fonts;
        foreach (int size in Sizes)
        {
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.Texture.Id == 0) continue;
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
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
