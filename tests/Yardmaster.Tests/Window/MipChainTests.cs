using Yardmaster.Desktop.Rendering;

namespace Yardmaster.Tests.Window;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 2, 2, 4 + 1)]
    [InlineData(5, 3, 3, 15 + 2 + 1)] // 5x3, 2x1, 1x1
    [InlineData(720, 720, 10, -1)]
    [InlineData(2048, 512, 12, -1)]
    public void Each_level_halves_the_one_above_down_to_a_single_pixel(int width, int height, int levels, int pixels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        long expected = 0;
        for (int w = width, h = height, l = 0; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h;
        if (pixels >= 0) Assert.Equal(pixels, expected);
        var chain = MipChain.Build(new byte[width * height * 2], width, height, 2);
        Assert.Equal(expected * 2, chain.Length);
    }

    [Fact]
    public void A_level_blends_in_256ths_rounding_each_blend_and_keeps_the_channels_apart()
    {
        // 2x2 to 1x1: the halves of each row (rounded), then the half of those; the second channel is its own.
        byte[] picture = { 10, 0, 20, 255, 30, 255, 41, 255 };
        var chain = MipChain.Build(picture, 2, 2, 2);
        Assert.Equal(picture, chain[..8]);
        // (10+20)/2 = 15; 30 + 11/2 rounded = 36; 15 + 21/2 rounded = 26 (the plain average would be 25.25); 128, 255, 192.
        Assert.Equal(new byte[] { 26, 192 }, chain[8..]);
    }

    [Fact]
    public void An_odd_size_samples_between_the_texels_it_falls_between()
    {
        // 3x1 to 1x1: the centre of the one pixel falls on the middle texel exactly.
        Assert.Equal(77, MipChain.Build(new byte[] { 0, 77, 255 }, 3, 1, 1)[3]);
        // 5x1 to 2x1: the centres fall at texel 0.75 and 3.25: three quarters of the way from the first
        // to the second (75), a quarter of the way from the fourth to the fifth (10).
        var chain = MipChain.Build(new byte[] { 0, 100, 200, 0, 40 }, 5, 1, 1);
        Assert.Equal(new byte[] { 75, 10 }, chain[5..7]);
    }

    [Fact]
    public void A_picture_of_the_wrong_size_is_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[7], 2, 2, 2));
    }
}
