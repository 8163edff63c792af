using Raylib_cs;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// The interface and label font at a small and a large size, mipmapped, so that text stays crisp
/// when drawn small and smooth when drawn large. DejaVu Sans where installed, Raylib's own font otherwise.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private static readonly int[] Sizes = { 36, 96 };

    private readonly List<Font> _fonts = new();
    private readonly bool _owned;

    public FontSet(DebugLog? log = null, string path = DefaultPath)
    {
        if (File.Exists(path))
        {
            var codepoints = Codepoints();
            foreach (int size in Sizes)
            {
                var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
                if (!Raylib.IsFontValid(font) || font.Texture.Id == 0) continue;
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                _fonts.Add(font);
            }
        }
        _owned = _fonts.Count > 0;
        if (!_owned)
        {
            log?.Warning($"renderer: font '{path}' not found; using the built-in font");
            _fonts.Add(Raylib.GetFontDefault());
        }
    }

    /// <summary>The font whose atlas best fits text this many pixels high.</summary>
    public Font For(float pixelHeight)
    {
        foreach (var f in _fonts)
            if (f.BaseSize >= pixelHeight) return f;
        return _fonts[^1];
    }

    public Font Largest => _fonts[^1];

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x2715, 0x00D7 });
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        if (!_owned) return;
        foreach (var f in _fonts) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
