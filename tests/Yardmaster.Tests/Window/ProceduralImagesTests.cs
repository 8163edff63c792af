/*
 * Checks the pictures ProceduralImages draws in code by reading the alpha byte of each pixel,
 * where more than 128 counts as drawn. The arrow is measured row by row, the colour-blind symbols
 * are compared with their own outline formula, and the other named pictures only have to cover a
 * plausible share of their area.
 */
using System.Numerics;
using Yardmaster.Desktop.Rendering;
using Yardmaster.Game.Look;

namespace Yardmaster.Tests.Window;

public sealed class ProceduralImagesTests
{
    [Fact]
    public void The_arrow_points_to_the_top_of_the_picture()
    {
        int size = ProceduralImages.Size;
        var pixels = ProceduralImages.Render("arrow")!;
        int Width(int row) => Enumerable.Range(0, size).Count(x => pixels[(row * size + x) * 4 + 3] > 128);

        // Cars drive towards the picture's top edge, so the wide head must be there and the narrow shaft below.
        Assert.True(Width(size * 4 / 10) > 2 * Width(size * 3 / 4), $"head {Width(size * 4 / 10)} px, shaft {Width(size * 3 / 4)} px");
        // The second row below the top edge must be empty, so the arrow's tip keeps a margin.
        Assert.Equal(0, Width(2));
    }

    [Fact]
    public void Every_colour_blind_symbol_is_drawn_as_its_outline_says()
    {
        int size = ProceduralImages.Size;
        foreach (var symbol in ColorSymbols.All)
        {
            var pixels = ProceduralImages.Render(symbol.SpriteName)!;
            int wrong = 0, covered = 0;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // The outline works in 0..1 across the picture, so each pixel is tested at its
                    // centre, half a pixel in.
                    var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                    if (MathF.Abs(symbol.SignedDistance(p)) < 2f / size) continue; // the soft edge
                    bool inside = symbol.Covers(p);
                    if (inside) covered++;
                    if (inside != pixels[(y * size + x) * 4 + 3] > 128) wrong++;
                }
            Assert.True(wrong == 0, $"{symbol}: {wrong} pixels disagree with the outline");
            // A symbol whose outline covered nothing would agree with an empty picture, so it must
            // also fill over an eighth of the square.
            Assert.True(covered > size * size / 8, $"{symbol} covers only {covered} pixels");
        }
    }

    [Theory]
    [InlineData("question")]
    [InlineData("keyhole")]
    [InlineData("burst")]
    [InlineData("shock")]
    public void The_pictures_the_game_names_are_drawn(string name)
    {
        var pixels = ProceduralImages.Render(name)!;
        int opaque = Enumerable.Range(0, pixels.Length / 4).Count(i => pixels[i * 4 + 3] > 128);
        // Between a fiftieth and a half of the pixels: neither an empty picture nor a filled
        // square passes.
        Assert.InRange(opaque, pixels.Length / 4 / 50, pixels.Length / 4 / 2);
    }

    [Fact]
    public void An_unknown_picture_has_no_image()
    {
        Assert.Null(ProceduralImages.Render("no such picture"));
        // The upper-case name is found as well, so the lookup ignores case.
        Assert.True(ProceduralImages.Has("ARROW"));
    }
}
