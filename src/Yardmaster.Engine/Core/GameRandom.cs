namespace Yardmaster.Engine.Core;

/// <summary>The shared random generator; seed it for repeatable runs.</summary>
public sealed class GameRandom
{
    private Random _random = new();
    private readonly GameRandom? _companion;

    public GameRandom()
    {
    }

    /// <param name="companion">A second generator seeded along with this one (from a seed of its own), so
    /// that seeding one repeats both.</param>
    public GameRandom(GameRandom companion) => _companion = companion;

    public void Seed(int seed)
    {
        _random = new Random(seed);
        _companion?.Seed(unchecked(seed * 1_000_003 + 7_919));
    }

    /// <summary>A uniform whole number in [0, n); 0 when n is 0 or less.</summary>
    public int Range(int n) => n <= 0 ? 0 : _random.Next(n);

    /// <summary>A uniform whole number in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A uniform float in the closed range [min, max].</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // NextDouble is [0, 1); scale by the next float above 1 so that max itself can come out.
        double t = _random.NextDouble() * (1.0 + 1e-7);
        return (float)Math.Min(max, min + (max - min) * t);
    }

    public float Value() => Range(0f, 1f);
}
