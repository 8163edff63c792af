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
        Atlas = MippedPicture.Of(Layout.Pixels, Layout.Width, Layout.Height, PixelFormat.UncompressedR8G8B8A8);
        foreach (var (name, pixels) in Layout.Pictures)
            _single[name] = MippedPicture.Of(pixels, Layout.Tile, Layout.Tile, PixelFormat.UncompressedR8G8B8A8);
    }

    public SpriteAtlasLayout Layout { get; }
    public MippedPicture Atlas { get; }

    /// <summary>The picture of this name on its own, or null for a name the game does not draw.</summary>
    public MippedPicture? Single(string name) => _single.GetValueOrDefault(name);
}
