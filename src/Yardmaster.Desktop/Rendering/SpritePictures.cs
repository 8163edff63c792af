using Raylib_cs;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// Every picture the game names, drawn with all its levels and no window needed: the atlas the
/// scene's flat things share, and each picture on its own for the interface.
/// </summary>
public sealed class SpritePictures
{
    private readonly Dictionary<string, MippedPicture> _single = new(StringComparer.OrdinalIgnoreCase);

    public SpritePictures(IReadOnlyCollection<string> names)
    {
        Layout = new SpriteAtlasLayout(names);
        var layout = Layout;
        var singles = layout.Pictures.ToArray();
        var made = new MippedPicture[singles.Length];
        MippedPicture? atlas = null;
        // The atlas and each picture get their levels side by side.
        Parallel.For(-1, singles.Length, i =>
        {
            if (i < 0) atlas = MippedPicture.Of(layout.Pixels, layout.Width, layout.Height, PixelFormat.UncompressedR8G8B8A8);
            else made[i] = MippedPicture.Of(singles[i].Value, layout.Tile, layout.Tile, PixelFormat.UncompressedR8G8B8A8);
        });
        Atlas = atlas!;
        for (int i = 0; i < singles.Length; i++) _single[singles[i].Key] = made[i];
    }

    public SpriteAtlasLayout Layout { get; }
    public MippedPicture Atlas { get; }

    /// <summary>One picture on its own, with its levels, the same as <see cref="Single"/> gives; null for a name the game does not draw.</summary>
    public static MippedPicture? Draw(string name) =>
        ProceduralImages.Render(name) is { } pixels ? MippedPicture.Of(pixels, ProceduralImages.Size, ProceduralImages.Size, PixelFormat.UncompressedR8G8B8A8) : null;

    /// <summary>The picture of this name on its own, or null for a name the game does not draw.</summary>
    public MippedPicture? Single(string name) => _single.GetValueOrDefault(name);
}
