namespace Yardmaster.Game.Solver;

/// <summary>
/// Every draw the game's generator will make for one seed, known in advance. The game's generator
/// (a seeded <see cref="Random"/>) turns each draw of a whole number in [0, n) into one sample of
/// [0, 1) scaled by n, so the samples alone, taken in the order the game asks for them, tell every
/// hidden colour, depot car and locomotive that play will bring. The samples are made lazily and
/// shared by every position a search looks at.
/// </summary>
public sealed class SeedDraws
{
    private readonly Random _random;
    private double[] _samples = new double[64];
    private int _made;

    /// <param name="seed">The generator's seed.</param>
    /// <param name="made">Draws the game has made already: draw 0 here is the next one it makes.</param>
    public SeedDraws(int seed, int made = 0)
    {
        Seed = seed;
        _random = new Random(seed);
        for (int i = 0; i < made; i++) _random.NextDouble();
    }

    public int Seed { get; }

    /// <summary>The whole number in [0, <paramref name="n"/>) of draw number <paramref name="index"/>; for
    /// n of 0 or less the game draws nothing and takes 0.</summary>
    public int Draw(int index, int n) => n <= 0 ? 0 : (int)(Sample(index) * n);

    private double Sample(int index)
    {
        while (_made <= index)
        {
            if (_made == _samples.Length) Array.Resize(ref _samples, _samples.Length * 2);
            _samples[_made++] = _random.NextDouble();
        }
        return _samples[index];
    }
}
