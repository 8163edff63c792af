using System.Numerics;
using Raylib_cs;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// Rounded rectangles as nine textured pieces: four corners cut from a soft-edged circle texture,
/// and edges and middle stretched from its solid centre. Smooth edges at any radius, and only nine
/// quads however large the panel.
/// </summary>
public sealed class RoundedRect : IDisposable
{
    private const int Radius = 32;
    private const int Size = 2 * Radius + 2;

    private readonly Texture2D _texture;

    public unsafe RoundedRect()
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Distance outside a rounded square that fills the texture, in pixels.
                var q = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - new Vector2(Size / 2f)) - new Vector2(Size / 2f - Radius);
                float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - Radius;
                int i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(Math.Clamp(0.5f - d, 0f, 1f) * 255);
            }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
    }

    public void Draw(Rectangle r, float radius, Color color)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        Span<float> xs = stackalloc float[] { r.X, r.X + radius, r.X + r.Width - radius, r.X + r.Width };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + radius, r.Y + r.Height - radius, r.Y + r.Height };
        // The middle pieces sample the texture's solid centre only.
        const float edge = Radius / (float)Size, middle = (Radius + 1) / (float)Size;
        Span<float> uv = stackalloc float[] { 0, edge, middle, middle, 1 - edge, 1 };
        Rlgl.CheckRenderBatchLimit(9 * 4);
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                float u0 = uv[i * 2], u1 = uv[i * 2 + 1], v0 = uv[j * 2], v1 = uv[j * 2 + 1];
                Vertex(xs[i], ys[j], u0, v0);
                Vertex(xs[i], ys[j + 1], u0, v1);
                Vertex(xs[i + 1], ys[j + 1], u1, v1);
                Vertex(xs[i + 1], ys[j], u1, v0);
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
