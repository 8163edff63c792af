using System.Numerics;
using Raylib_cs;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Desktop.Rendering;

/// <summary>Textures by name, uploaded from <see cref="SpritePictures"/> on first use. Unknown names draw untextured.</summary>
public sealed class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly DebugLog? _log;

    private Task<SpritePictures>? _prepared;
    private SpritePictures? _pictures;

    private readonly IReadOnlyDictionary<string, Task<MippedPicture?>>? _early;

    /// <param name="early">Pictures drawn ahead on worker threads (see <see cref="RendererPreparation"/>), taken before all are drawn.</param>
    public TextureLibrary(DebugLog? log = null, IReadOnlyDictionary<string, Task<MippedPicture?>>? early = null)
    {
        _log = log;
        _early = early;
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Raylib's 1x1 white texture: drawing with it shows the plain colour.</summary>
    public Texture2D White { get; }

    private SpriteAtlasLayout? _atlasLayout;
    private Texture2D? _atlas;

    /// <summary>
    /// A picture for the scene's flat things, as a texture and the corners of its picture in it.
    /// PERF: every picture the game can name shares one atlas texture, so a yard's signs, symbols,
    /// shadows and sparks go to the graphics card in one batch instead of one batch per picture
    /// change. An unknown name draws plain (white, the whole texture).
    /// </summary>
    public (Texture2D Texture, Vector2 Uv0, Vector2 Uv1) Sprite(string? name)
    {
        if (_atlas == null)
        {
            var pictures = Pictures();
            _atlasLayout = pictures.Layout;
            _atlas = Load(pictures.Atlas);
        }
        if (name != null && _atlasLayout!.TryGet(name, out var uv0, out var uv1)) return (_atlas.Value, uv0, uv1);
        if (name != null && _warned.Add(name)) _log?.Warning($"renderer: no picture named '{name}'; drawing it plain");
        return (White, Vector2.Zero, Vector2.One);
    }

    private readonly HashSet<string> _warned = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// PERF: starts drawing every picture and the atlas on a worker thread (once). The start screen
    /// draws its few pictures itself and leaves the rest to this, after its first frame.
    /// </summary>
    public void PrepareInBackground() => _prepared ??= Task.Run(() => new SpritePictures(ProceduralImages.Names));

    public Texture2D? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_byName.TryGetValue(name, out var known)) return known;
        if (_pictures == null && _prepared is { IsCompleted: true } done) _pictures = done.GetAwaiter().GetResult();
        // Until the pictures are all drawn, one asked for is drawn on its own, the same way.
        var picture = _pictures != null ? _pictures.Single(name)
            : _early != null && _early.TryGetValue(name, out var early) ? early.GetAwaiter().GetResult()
            : SpritePictures.Draw(name);
        Texture2D? made = picture is null ? null : Load(picture);
        if (made == null) _log?.Warning($"renderer: no picture named '{name}'; drawing it plain");
        _byName[name] = made;
        return made;
    }

    private SpritePictures Pictures() => _pictures ??= _prepared?.GetAwaiter().GetResult() ?? new SpritePictures(ProceduralImages.Names);

    private static Texture2D Load(MippedPicture picture)
    {
        var texture = picture.Upload();
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _byName.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        _byName.Clear();
        if (_atlas is { } atlas) Raylib.UnloadTexture(atlas);
        _atlas = null;
    }
}
