using System.Numerics;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Engine.Imaging;

/// <summary>
/// Paints shapes given by signed distances onto a square RGBA picture, one over the other, with
/// edges smoothed over one pixel so that the picture stays clean at any size. Shapes are placed in
/// picture units: (0, 0) is the top left corner, (1, 1) the bottom right. Colours are taken as the
/// screen shows them and mixed as they stand, like the window's own blending.
/// </summary>
public sealed class ShapePainter
{
    private readonly float[] _pixels;

    public ShapePainter(int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), $"a picture needs at least one pixel, not {size}");
        Size = size;
        _pixels = new float[size * size * 4];
    }

    public int Size { get; }

    /// <summary>
    /// Paints <paramref name="colour"/> wherever <paramref name="distance"/> is negative, blended over
    /// what is there. A shape that lies within <paramref name="min"/> to <paramref name="max"/> (picture
    /// units) may say so: only the pixels there are looked at.
    /// </summary>
    public void Fill(Func<Vector2, float> distance, Color colour, Vector2? min = null, Vector2? max = null)
    {
        float pixel = 1f / Size;
        // PERF: a shape's bounds, widened by the smoothed edge, keep a small part from visiting the whole picture.
        int x0 = Math.Max(0, (int)MathF.Floor((min?.X ?? 0) * Size) - 1), y0 = Math.Max(0, (int)MathF.Floor((min?.Y ?? 0) * Size) - 1);
        int x1 = Math.Min(Size, (int)MathF.Ceiling((max?.X ?? 1) * Size) + 1), y1 = Math.Min(Size, (int)MathF.Ceiling((max?.Y ?? 1) * Size) + 1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                float cover = Math.Clamp(0.5f - distance(p) / pixel, 0f, 1f) * colour.A;
                if (cover <= 0f) continue;
                int i = (y * Size + x) * 4;
                float below = _pixels[i + 3] * (1 - cover);
                float alpha = cover + below;
                _pixels[i] = (colour.R * cover + _pixels[i] * below) / alpha;
                _pixels[i + 1] = (colour.G * cover + _pixels[i + 1] * below) / alpha;
                _pixels[i + 2] = (colour.B * cover + _pixels[i + 2] * below) / alpha;
                _pixels[i + 3] = alpha;
            }
    }

    /// <summary>The picture as 8-bit RGBA, row 0 on top, alpha not premultiplied.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_pixels.Length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(_pixels[i], 0f, 1f) * 255);
        return bytes;
    }
}
