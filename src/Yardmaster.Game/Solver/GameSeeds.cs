using System.Diagnostics;
using Yardmaster.Engine.Core;
using Yardmaster.Game.Content.Levels;

namespace Yardmaster.Game.Solver;

/// <summary>
/// Picks the seed of every game the window starts and proves it winnable (no items, no revive) while
/// the level's title banner shows: a new seed from the whole range, which the solver tries on a worker
/// thread within <see cref="Budget"/>; a seed it cannot prove in time gives way to the next one, and
/// when the budget runs out to a seed of the level's list of proven seeds (made by "check-levels
/// --solve --write-seeds"), so that no game waits and none is played unproven. A seed given ahead
/// (--seed, or the seed a replaced start chose) is played as it is. Headless sessions seed the game
/// themselves and have none of this.
/// </summary>
public sealed class GameSeeds
{
    /// <summary>The proof's time at most; the title banner stands well over four times as long.</summary>
    public static readonly TimeSpan DefaultBudget = TimeSpan.FromSeconds(0.5);

    /// <summary>Less time than this left, and the seed being tried keeps all of it.</summary>
    private static readonly TimeSpan MinimumShare = TimeSpan.FromMilliseconds(60);

    private readonly IReadOnlyList<LevelFile> _levels;
    private readonly Random _picker;
    private int? _next;
    private Task<StartSeed>? _proof;

    /// <param name="levels">The game's levels; entry i belongs to level template i.</param>
    /// <param name="first">The seed of the first game (--seed), played as it is; null picks one.</param>
    /// <param name="picker">Where new seeds come from; a generator of its own by default.</param>
    public GameSeeds(IReadOnlyList<LevelFile> levels, int? first = null, Random? picker = null)
    {
        _levels = levels;
        _next = first;
        _picker = picker ?? new Random();
    }

    public TimeSpan Budget { get; init; } = DefaultBudget;

    /// <summary>The seed of the game now playing (0 before the first).</summary>
    public int Seed { get; private set; }

    /// <summary>The proof of the game now playing; null for a seed given ahead.</summary>
    public Task<StartSeed>? Proof => _proof;

    /// <summary>At a level's start, before it is built: settles on the game's seed and seeds the world's generator with it.</summary>
    public int Begin(World world, int template)
    {
        if (_next is int given)
        {
            _next = null;
            _proof = null;
            Seed = given;
        }
        else
        {
            Seed = NewSeed();
            var level = _levels[Math.Clamp(template, 0, _levels.Count - 1)];
            int seed = Seed;
            var budget = Budget;
            int next = _picker.Next();
            _proof = Task.Run(() => Prove(level, seed, budget, new Random(next)));
        }
        world.Random.Seed(Seed);
        return Seed;
    }

    /// <summary>The next start plays <paramref name="seed"/> as it is (a replacement, or a game asked for again).</summary>
    public void PlayNext(int seed) => _next = seed;

    private int NewSeed() => _picker.Next(1, int.MaxValue);

    /// <summary>
    /// Tries <paramref name="seed"/>, then new seeds, until one is proven winnable or the budget is
    /// spent; then a seed of the level's list. With no list the first seed stays, unproven.
    /// The seeds play the same game on every machine; which of them a start settles on hangs on how
    /// fast the machine proves them.
    /// </summary>
    public static StartSeed Prove(LevelFile level, int seed, TimeSpan budget, Random next)
    {
        var clock = Stopwatch.StartNew();
        var model = new ModelLevel(level);
        int tried = 0;
        for (int candidate = seed; clock.Elapsed < budget; candidate = next.Next(1, int.MaxValue))
        {
            tried++;
            var draws = new SeedDraws(candidate);
            // Most seeds are proven in a few milliseconds: one that takes long is left for the next
            // one soon, each given half the time that is left.
            var share = (budget - clock.Elapsed) / 2;
            var result = new LevelSolver(model, draws) { TimeLimit = share < MinimumShare ? budget - clock.Elapsed : share }
                .From(ModelPlay.Start(model, draws));
            if (result.Winnable) return new StartSeed(candidate, Proven: true, FromList: false, tried, clock.Elapsed, result.Taps);
        }
        var list = level.ProvenSeeds;
        if (list.Count == 0) return new StartSeed(seed, Proven: false, FromList: false, tried, clock.Elapsed, Array.Empty<int>());
        return new StartSeed(list[next.Next(list.Count)], Proven: true, FromList: true, tried, clock.Elapsed, Array.Empty<int>());
    }
}
