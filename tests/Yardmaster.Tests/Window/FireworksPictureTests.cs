using System.Numerics;
using Yardmaster.Engine.Particles;

namespace Yardmaster.Tests.Window;

/// <summary>The win's fireworks are drawn over the window's upper part on both sides, all through their run.</summary>
public sealed class FireworksPictureTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Shells_go_off_on_both_sides_above_the_middle_for_the_whole_run(int width, int height)
    {
        var screen = new Vector2(width, height);
        const float duration = 2.5f; // the fireworks' run
        for (float t = 0.05f; t < duration - 0.3f; t += 0.1f) // the last shell fades out at the end
        {
            var dots = FireworksPicture.At(seed: 1234, t, 60, screen).Where(d => d.Color.A > 0.2f).ToList();
            Assert.True(dots.Count >= 20, $"only {dots.Count} bright dots at {t:F2} s");
            Assert.All(dots, d => Assert.InRange(d.Centre.Y, -0.05f * height, 0.6f * height));
        }
        var all = Enumerable.Range(0, 25).SelectMany(i => FireworksPicture.At(1234, i * 0.1f, 60, screen)).ToList();
        Assert.Contains(all, d => d.Centre.X < width * 0.4f);
        Assert.Contains(all, d => d.Centre.X > width * 0.6f);
        Assert.Empty(FireworksPicture.At(1234, duration + 0.1f, 60, screen));
        // Sizes follow the window, so the dots stay visible on a big screen and small on a little one.
        float radius = FireworksPicture.At(1234, 0.5f, 60, screen).Max(d => d.Radius);
        Assert.InRange(radius, 0.005f * Math.Min(width, height), 0.05f * Math.Min(width, height));
    }

    [Fact]
    public void Every_shell_takes_one_of_the_given_colours_and_white_without_any()
    {
        var screen = new Vector2(800, 600);
        var colours = new[] { new Yardmaster.Engine.Maths.Color(1, 0, 0), new Yardmaster.Engine.Maths.Color(0, 0, 1) };
        var sparks = Enumerable.Range(0, 25)
            .SelectMany(i => FireworksPicture.At(99, i * 0.1f, 60, screen, colours))
            .Where(d => d.Color.B < 0.5f || d.Color.R < 0.5f)   // the flashes are near white
            .ToList();
        Assert.Contains(sparks, d => d.Color.R == 1 && d.Color.B == 0);
        Assert.Contains(sparks, d => d.Color.B == 1 && d.Color.R == 0);
        Assert.All(sparks, d => Assert.Equal(0f, d.Color.G));
        Assert.All(FireworksPicture.At(99, 0.5f, 60, screen), d => Assert.Equal((1f, 1f), (d.Color.R, d.Color.G)));
    }
}
