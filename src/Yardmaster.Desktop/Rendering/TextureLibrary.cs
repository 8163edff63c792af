using Raylib_cs;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Desktop.Rendering;

/// <summary>Textures by name, made from <see cref="ProceduralImages"/> on first use. Unknown names draw untextured.</summary>
public sealed class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly DebugLog? _log;

    public TextureLibrary(DebugLog? log = null)
    {
        _log = log;
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Raylib's 1x1 white texture: drawing with it shows the plain colour.</summary>
    public Texture2D White { get; }

    public Texture2D? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_byName.TryGetValue(name, out var known)) return known;
        var pixels = ProceduralImages.Render(name);
        Texture2D? made = pixels == null ? null : Load(pixels, ProceduralImages.Size);
        if (made == null) _log?.Warning($"renderer: no picture named '{name}'; drawing it plain");
        _byName[name] = made;
        return made;
    }

    private static unsafe Texture2D Load(byte[] rgba, int size)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var t in _byName.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        _byName.Clear();
    }
}
