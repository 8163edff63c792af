using Yardmaster.Engine.Maths;

namespace Yardmaster.Engine.Ui;

/// <summary>A colour with 8 bits per channel, as interface vertices carry it.</summary>
public readonly record struct UiColor32(byte R, byte G, byte B, byte A)
{
    public static readonly UiColor32 White = new(255, 255, 255, 255);

    /// <summary>Each channel clamped to [0, 1], scaled to 255 and rounded to the nearest integer, halves to even.</summary>
    public static UiColor32 FromColor(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    private static byte Channel(float v)
    {
        if (float.IsNaN(v)) return 0;
        return (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.ToEven);
    }
}
