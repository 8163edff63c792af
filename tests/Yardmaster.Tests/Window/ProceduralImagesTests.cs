using Yardmaster.Desktop.Rendering;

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
        Assert.Equal(0, Width(2));
    }

    [Fact]
    public void An_unknown_picture_has_no_image()
    {
        Assert.Null(ProceduralImages.Render("no such picture"));
        Assert.True(ProceduralImages.Has("ARROW"));
    }
}
