using Yardmaster.Engine.Maths;

namespace Yardmaster.Game.Look;

/// <summary>A colour in CIE L*a*b* (D65 white): L* lightness 0..100, a* green-red, b* blue-yellow.</summary>
public readonly record struct CieLab(double L, double A, double B)
{
    private const double WhiteX = 0.95047, WhiteY = 1.0, WhiteZ = 1.08883;

    public static CieLab FromLinear(LinearRgb c)
    {
        // sRGB primaries to CIE XYZ.
        double x = 0.4124564 * c.R + 0.3575761 * c.G + 0.1804375 * c.B;
        double y = 0.2126729 * c.R + 0.7151522 * c.G + 0.0721750 * c.B;
        double z = 0.0193339 * c.R + 0.1191920 * c.G + 0.9503041 * c.B;
        double fx = F(x / WhiteX), fy = F(y / WhiteY), fz = F(z / WhiteZ);
        return new CieLab(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    public static CieLab FromColor(Color c) => FromLinear(Srgb.ToLinear(c));

    /// <summary>The colour as seen with <paramref name="kind"/> of colour vision.</summary>
    public static CieLab Seen(Color c, ColorVisionKind kind) => FromLinear(ColorVision.Simulate(Srgb.ToLinear(c), kind));

    private static double F(double t)
    {
        const double epsilon = 216.0 / 24389.0, kappa = 24389.0 / 27.0;
        return t > epsilon ? Math.Cbrt(t) : (kappa * t + 16) / 116;
    }
}
