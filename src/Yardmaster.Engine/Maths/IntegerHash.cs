namespace Yardmaster.Engine.Maths;

/// <summary>
/// A fast, well-mixed hash of a 32-bit number: the same input gives the same output on every run and
/// machine (unlike <see cref="System.HashCode"/>), so effects that pick their looks from it repeat.
/// </summary>
public static class IntegerHash
{
    public static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352d;
        x ^= x >> 15;
        x *= 0x846ca68b;
        x ^= x >> 16;
        return x;
    }
}
