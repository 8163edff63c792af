using System.Numerics;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// Where each picture sits in the sprite atlas: square tiles of <see cref="ProceduralImages.Size"/>
/// pixels in a grid, each with a border that repeats the tile's edge pixels, so that filtering and
/// the smaller mipmap levels do not pull in the neighbour's pixels. Pure layout and pixel copying;
/// <see cref="TextureLibrary"/> uploads the result.
/// </summary>
public sealed class SpriteAtlasLayout
{
    public const int Border = 8;

    private readonly Dictionary<string, (Vector2 Uv0, Vector2 Uv1)> _regions = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, byte[]> _pictures = new(StringComparer.OrdinalIgnoreCase);

    public SpriteAtlasLayout(IReadOnlyCollection<string> names, int tile = ProceduralImages.Size)
    {
        Tile = tile;
        int cell = tile + 2 * Border;
        Columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(names.Count)));
        int rows = Math.Max(1, (names.Count + Columns - 1) / Columns);
        Width = Columns * cell;
        Height = rows * cell;
        Pixels = new byte[Width * Height * 4];
        // Each picture is drawn on its own, so they are drawn side by side.
        var order = names.ToArray();
        var images = new byte[order.Length][];
        Parallel.For(0, order.Length, n => images[n] = ProceduralImages.Render(order[n], tile)!);
        for (int i = 0; i < order.Length; i++)
        {
            var name = order[i];
            var image = images[i];
            _pictures[name] = image;
            int x0 = i % Columns * cell + Border, y0 = i / Columns * cell + Border;
            for (int y = -Border; y < tile + Border; y++)
                for (int x = -Border; x < tile + Border; x++)
                {
                    int sx = Math.Clamp(x, 0, tile - 1), sy = Math.Clamp(y, 0, tile - 1);
                    Array.Copy(image, (sy * tile + sx) * 4, Pixels, ((y0 + y) * Width + x0 + x) * 4, 4);
                }
            _regions[name] = (new Vector2(x0 / (float)Width, y0 / (float)Height), new Vector2((x0 + tile) / (float)Width, (y0 + tile) / (float)Height));
        }
    }

    public int Columns { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA, row 0 on top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Each picture on its own, <see cref="Tile"/> pixels square, RGBA, row 0 on top.</summary>
    public IReadOnlyDictionary<string, byte[]> Pictures => _pictures;

    public int Tile { get; }

    /// <summary>The texture coordinates of a picture's tile (top-left, bottom-right), or false for a name not in the atlas.</summary>
    public bool TryGet(string name, out Vector2 uv0, out Vector2 uv1)
    {
        if (_regions.TryGetValue(name, out var r))
        {
            (uv0, uv1) = r;
            return true;
        }
        uv0 = uv1 = default;
        return false;
    }
}
