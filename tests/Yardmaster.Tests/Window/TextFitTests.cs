using Yardmaster.Desktop.Rendering;

namespace Yardmaster.Tests.Window;

public class TextFitTests
{
    /// <summary>A text of 10 characters, each as wide as the size is tall * 0.5, breaking into lines of the box's width.</summary>
    private static Func<float, (int, float)> Layout(float boxWidth, int characters = 10) => size =>
    {
        float width = characters * size * 0.5f;
        int lines = (int)MathF.Ceiling(width / boxWidth);
        return (lines, MathF.Min(width, boxWidth));
    };

    [Theory]
    [InlineData(20, 1.5f, 400, 100, 30)]    // room enough: as large as asked
    [InlineData(20, 1.0f, 400, 100, 20)]    // no scale: its own size
    [InlineData(20, 1.5f, 400, 24, 23.75f)] // a box little higher than the text: it grows to fill it, in steps
    [InlineData(20, 1.5f, 120, 60, 27.5f)]  // would wrap to three lines at 30: it grows as far as two lines allow
    [InlineData(40, 1.5f, 100, 40, 40)]     // a box its own size already overflows grows no further
    public void A_text_grows_as_far_as_its_box_has_room_and_never_shrinks(float own, float scale, float width, float height, float expected) =>
        Assert.Equal(expected, TextFit.Size(own, scale, width, height, 1.18f, Layout(width)), 2);
}
