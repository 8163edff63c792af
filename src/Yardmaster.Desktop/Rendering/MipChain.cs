namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// A picture's smaller levels, made on the processor, so that the graphics library only uploads
/// them. PERF: asking the library to make them cost a tenth of a second on software rendering the
/// first time for each pixel format (it compiles a shader to do it), twice over before the first
/// frame; this runs on a worker thread while the window opens.
/// Each level halves the one above (rounding down, never below 1) and samples it bilinearly at the
/// centre of each of its texels, the positions and weights in 256ths of a texel and every blend
/// rounded, as the software renderer's own mipmap generation does, so the pictures come out the
/// same there, byte for byte.
/// </summary>
public static class MipChain
{
    /// <summary>Levels from the full picture down to 1x1.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size /= 2) levels++;
        return levels;
    }

    /// <summary>
    /// Every level one after another, the full picture first (the layout an image with mipmaps keeps
    /// in memory); <paramref name="channels"/> bytes a pixel, row 0 first.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> picture, int width, int height, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        if (picture.Length != width * height * channels) throw new ArgumentException("the picture does not have width x height x channels bytes", nameof(picture));
        long total = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * channels;
            if (w == 1 && h == 1) break;
        }
        var chain = new byte[total];
        picture.CopyTo(chain);
        int from = 0, fw = width, fh = height;
        while (fw > 1 || fh > 1)
        {
            int tw = Math.Max(1, fw / 2), th = Math.Max(1, fh / 2);
            int to = from + fw * fh * channels;
            Halve(chain.AsSpan(from, fw * fh * channels), fw, fh, chain.AsSpan(to, tw * th * channels), tw, th, channels);
            from = to;
            fw = tw;
            fh = th;
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> source, int sw, int sh, Span<byte> target, int tw, int th, int channels)
    {
        var columns = Sample(sw, tw);
        var rows = Sample(sh, th);
        for (int y = 0; y < th; y++)
        {
            var (top, bottom, fy) = rows[y];
            var upper = source.Slice(top * sw * channels, sw * channels);
            var lower = source.Slice(bottom * sw * channels, sw * channels);
            var line = target.Slice(y * tw * channels, tw * channels);
            for (int x = 0; x < tw; x++)
            {
                var (left, right, fx) = columns[x];
                for (int c = 0; c < channels; c++)
                {
                    int a = Lerp(upper[left * channels + c], upper[right * channels + c], fx);
                    int b = Lerp(lower[left * channels + c], lower[right * channels + c], fx);
                    line[x * channels + c] = (byte)Lerp(a, b, fy);
                }
            }
        }
    }

    /// <summary>For each target texel along one axis: the two source texels (clamped to the edge) and the weight of the second, in 256ths.</summary>
    private static (int First, int Second, int Weight)[] Sample(int sourceSize, int targetSize)
    {
        var samples = new (int, int, int)[targetSize];
        for (int i = 0; i < targetSize; i++)
        {
            int at = (int)Math.Round((i + 0.5) * sourceSize / targetSize * 256) - 128;
            int first = at >> 8;
            samples[i] = (Math.Clamp(first, 0, sourceSize - 1), Math.Clamp(first + 1, 0, sourceSize - 1), at & 255);
        }
        return samples;
    }

    private static int Lerp(int a, int b, int weight) => a + ((weight * (b - a) + 128) >> 8);
}
