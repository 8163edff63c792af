using Yardmaster.Engine.Maths;

namespace Yardmaster.Game.Look;

/// <summary>
/// The game gives every colour as the window shows it: the window hands the channels to the screen as
/// they stand, so they are sRGB-encoded. Light mixes, simulations of colour vision and luminance only
/// make sense on the decoded (linear-light) values, so the colour maths goes through here.
/// </summary>
public static class Srgb
{
    /// <summary>One encoded channel in [0, 1] to linear light.</summary>
    public static double Decode(double c) =>
        c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    /// <summary>One linear-light channel to its encoded value, clamped to [0, 1].</summary>
    public static double Encode(double c)
    {
        c = Math.Clamp(c, 0, 1);
        return c <= 0.0031308 ? c * 12.92 : 1.055 * Math.Pow(c, 1 / 2.4) - 0.055;
    }

    public static LinearRgb ToLinear(Color c) => new(Decode(c.R), Decode(c.G), Decode(c.B));

    public static Color FromLinear(LinearRgb c, float alpha = 1f) =>
        new((float)Encode(c.R), (float)Encode(c.G), (float)Encode(c.B), alpha);

    /// <summary>"#rrggbb" as the window shows it.</summary>
    public static Color FromHex(string hex) => Color.FromHex(hex);

    /// <summary>Relative luminance Y in [0, 1] (Rec. 709 primaries, the ones sRGB uses).</summary>
    public static double RelativeLuminance(Color c) => ToLinear(c).Luminance;

    /// <summary>Contrast ratio of two colours, from 1 (same lightness) to 21 (black on white).</summary>
    public static double ContrastRatio(Color a, Color b)
    {
        double la = RelativeLuminance(a), lb = RelativeLuminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
