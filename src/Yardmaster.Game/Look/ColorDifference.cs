namespace Yardmaster.Game.Look;

/// <summary>
/// Perceptual distance between two colours. CIEDE2000 is the one to judge a palette by: about 1 is
/// the smallest difference a trained eye sees side by side, and beyond about 10 two colours read as
/// different colours at a glance.
/// </summary>
public static class ColorDifference
{
    /// <summary>At and beyond this CIEDE2000 distance two colours tell apart at a glance, without
    /// being compared side by side.</summary>
    public const double AtAGlance = 10;

    /// <summary>CIEDE2000 with the reference weights kL = kC = kH = 1 (Sharma, Wu and Dalal 2005).</summary>
    public static double Ciede2000(CieLab x, CieLab y)
    {
        double c1 = Math.Sqrt(x.A * x.A + x.B * x.B), c2 = Math.Sqrt(y.A * y.A + y.B * y.B);
        double cMean7 = Math.Pow((c1 + c2) / 2, 7);
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Pow25To7)));
        double a1 = (1 + g) * x.A, a2 = (1 + g) * y.A;
        double c1p = Math.Sqrt(a1 * a1 + x.B * x.B), c2p = Math.Sqrt(a2 * a2 + y.B * y.B);
        double h1p = Hue(a1, x.B), h2p = Hue(a2, y.B);

        double dL = y.L - x.L;
        double dC = c2p - c1p;
        double dh = 0;
        if (c1p * c2p != 0)
        {
            dh = h2p - h1p;
            if (dh > 180) dh -= 360;
            else if (dh < -180) dh += 360;
        }
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Radians(dh / 2));

        double lMean = (x.L + y.L) / 2;
        double cMeanP = (c1p + c2p) / 2;
        double hMean;
        if (c1p * c2p == 0) hMean = h1p + h2p;
        else if (Math.Abs(h1p - h2p) <= 180) hMean = (h1p + h2p) / 2;
        else hMean = h1p + h2p < 360 ? (h1p + h2p + 360) / 2 : (h1p + h2p - 360) / 2;

        double t = 1 - 0.17 * Math.Cos(Radians(hMean - 30)) + 0.24 * Math.Cos(Radians(2 * hMean))
                 + 0.32 * Math.Cos(Radians(3 * hMean + 6)) - 0.20 * Math.Cos(Radians(4 * hMean - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cMeanP7 = Math.Pow(cMeanP, 7);
        double rc = 2 * Math.Sqrt(cMeanP7 / (cMeanP7 + Pow25To7));
        double lm50 = (lMean - 50) * (lMean - 50);
        double sl = 1 + 0.015 * lm50 / Math.Sqrt(20 + lm50);
        double sc = 1 + 0.045 * cMeanP;
        double sh = 1 + 0.015 * cMeanP * t;
        double rt = -Math.Sin(Radians(2 * dTheta)) * rc;

        double l = dL / sl, c = dC / sc, h = dH / sh;
        return Math.Sqrt(l * l + c * c + h * h + rt * c * h);
    }

    private const double Pow25To7 = 6103515625.0; // 25^7

    private static double Hue(double a, double b)
    {
        if (a == 0 && b == 0) return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
