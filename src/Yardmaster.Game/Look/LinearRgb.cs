namespace Yardmaster.Game.Look;

/// <summary>A colour in linear light (decoded sRGB channels, Rec. 709 primaries, D65 white).</summary>
public readonly record struct LinearRgb(double R, double G, double B)
{
    public double Luminance => 0.2126 * R + 0.7152 * G + 0.0722 * B;

    public LinearRgb Scaled(double factor) => new(R * factor, G * factor, B * factor);

    public LinearRgb Clamped() => new(Math.Clamp(R, 0, 1), Math.Clamp(G, 0, 1), Math.Clamp(B, 0, 1));
}
