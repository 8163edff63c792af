using Raylib_cs;

namespace Yardmaster.Desktop.Rendering;

/// <summary>A picture with all its smaller levels (see <see cref="MipChain"/>), made without a window, ready to upload.</summary>
public sealed class MippedPicture
{
    private MippedPicture(byte[] levels, int width, int height, PixelFormat format)
    {
        Levels = levels;
        Width = width;
        Height = height;
        Format = format;
    }

    public byte[] Levels { get; }
    public int Width { get; }
    public int Height { get; }
    public PixelFormat Format { get; }

    /// <summary>Makes the levels of <paramref name="pixels"/> (RGBA or grey and alpha, row 0 on top).</summary>
    public static MippedPicture Of(ReadOnlySpan<byte> pixels, int width, int height, PixelFormat format) =>
        new(MipChain.Build(pixels, width, height, BytesPerPixel(format)), width, height, format);

    private static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedR8G8B8A8 => 4,
        PixelFormat.UncompressedGrayAlpha => 2,
        _ => throw new ArgumentException($"no levels are made for pictures in {format}", nameof(format)),
    };

    /// <summary>Uploads every level (on the window's thread); the texture filters between them.</summary>
    public unsafe Texture2D Upload()
    {
        fixed (byte* data = Levels)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = MipChain.LevelCount(Width, Height), Format = Format };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }
}
