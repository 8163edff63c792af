/*
 * Filters a signal one sample at a time: a factory turns rate, frequency and Q into coefficients
 * already divided by a0, and Next applies them. Each instance remembers its last two inputs and
 * outputs, so use one per signal and feed samples in order.
 */
namespace Yardmaster.Engine.Audio;

/// <summary>A second-order filter in direct form I, from the audio cookbook's formulas.</summary>
internal sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
{
    private double _x1, _x2, _y1, _y2;

    public static Biquad HighShelf(int rate, double hz, double gainDb, double q)
    {
        // The square root of the linear gain: the top of the shelf reaches a squared, so 4 dB
        // gives 1.259 and about 1.585.
        double a = Math.Pow(10, gainDb / 40), w = 2 * Math.PI * hz / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), root = 2 * Math.Sqrt(a) * alpha;
        double a0 = (a + 1) - (a - 1) * cos + root;
        return new Biquad(
            a * ((a + 1) + (a - 1) * cos + root) / a0,
            -2 * a * ((a - 1) + (a + 1) * cos) / a0,
            a * ((a + 1) + (a - 1) * cos - root) / a0,
            2 * ((a - 1) - (a + 1) * cos) / a0,
            ((a + 1) - (a - 1) * cos - root) / a0);
    }

    public static Biquad HighPass(int rate, double hz, double q)
    {
        double w = 2 * Math.PI * hz / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
        return new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    public double Next(double x)
    {
        double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
        // Older values shift first, or both slots would hold the newest sample.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
