/*
 * Packs all procedural pictures into one SpriteAtlasLayout and checks each tile against the
 * picture rendered on its own. The texture coordinates from TryGet are turned back into pixel
 * positions, which must be one tile in size and not shared, and then alpha is compared there and
 * in the border around it.
 */
using Yardmaster.Desktop.Rendering;

namespace Yardmaster.Tests.Window;

public sealed class SpriteAtlasLayoutTests
{
    [Fact]
    public void Every_picture_gets_its_own_tile_holding_exactly_its_pixels()
    {
        var names = ProceduralImages.Names.ToList();
        var atlas = new SpriteAtlasLayout(names);
        int tile = ProceduralImages.Size;
        var seen = new HashSet<(int, int)>();
        foreach (var name in names)
        {
            Assert.True(atlas.TryGet(name, out var uv0, out var uv1), name);
            // Coordinates are fractions of the atlas, and rounding absorbs the float error on the
            // way back to whole pixels.
            int x0 = (int)MathF.Round(uv0.X * atlas.Width), y0 = (int)MathF.Round(uv0.Y * atlas.Height);
            Assert.Equal((tile, tile), ((int)MathF.Round(uv1.X * atlas.Width) - x0, (int)MathF.Round(uv1.Y * atlas.Height) - y0));
            Assert.True(seen.Add((x0, y0)), $"{name} shares a tile");
            var own = ProceduralImages.Render(name)!;
            // Steps of 7 and 5 sample the tile instead of visiting each pixel; negative positions
            // lie in the border.
            for (int y = -SpriteAtlasLayout.Border; y < tile + SpriteAtlasLayout.Border; y += 7)
                for (int x = -SpriteAtlasLayout.Border; x < tile + SpriteAtlasLayout.Border; x += 5)
                {
                    // Inside the tile the picture itself; in the border its nearest edge pixel, so filtering never reaches a neighbour.
                    int sx = Math.Clamp(x, 0, tile - 1), sy = Math.Clamp(y, 0, tile - 1);
                    int a = ((y0 + y) * atlas.Width + x0 + x) * 4 + 3;
                    Assert.True(own[(sy * tile + sx) * 4 + 3] == atlas.Pixels[a], $"{name} differs at {x},{y}");
                }
        }
        Assert.False(atlas.TryGet("no such picture", out _, out _));
    }
}
