namespace Yardmaster.Engine.Core;

/// <summary>
/// The shared random generator; seed it for repeatable runs. Unseeded it takes a seed of its own at
/// random. It keeps its seed and counts its draws (each one sample of the generator), so the draws
/// still to come can be known: a seeded generator's samples follow from the seed alone.
/// </summary>
public sealed class GameRandom
{
    private Random _random;
    private readonly GameRandom? _companion;

    public GameRandom()
    {
        SeedValue = Random.Shared.Next();
        _random = new Random(SeedValue);
    }

    /// <param name="companion">A second generator seeded along with this one (from a seed of its own), so
    /// that seeding one repeats both.</param>
    public GameRandom(GameRandom companion) : this() => _companion = companion;

    /// <summary>The seed the generator runs from.</summary>
    public int SeedValue { get; private set; }

    /// <summary>Draws made since it was seeded.</summary>
    public int Draws { get; private set; }

    public void Seed(int seed)
    {
        SeedValue = seed;
        Draws = 0;
        _random = new Random(seed);
        _companion?.Seed(unchecked(seed * 1_000_003 + 7_919));
    }

    /// <summary>A uniform whole number in [0, n); 0 when n is 0 or less.</summary>
    public int Range(int n)
    {
        if (n <= 0) return 0;
        Draws++;
        return _random.Next(n);
    }

    /// <summary>A uniform whole number in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        Draws++;
        return _random.Next(min, max);
    }

    /// <summary>A uniform float in the closed range [min, max].</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        Draws++;
        // NextDouble is [0, 1); scale by the next float above 1 so that max itself can come out.
        double t = _random.NextDouble() * (1.0 + 1e-7);
        return (float)Math.Min(max, min + (max - min) * t);
    }

    public float Value() => Range(0f, 1f);
}
