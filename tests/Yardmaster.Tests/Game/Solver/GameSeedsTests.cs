using Yardmaster.Engine.Core;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Solver;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Content;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Solver;

/// <summary>Every game the window starts is proven winnable before its first tap, or replaced by one that is.</summary>
public class GameSeedsTests
{
    private static readonly IReadOnlyList<LevelFile> Levels = LevelLibrary.LoadFolder(RepoPaths.Levels);

    private const string Hopeless = SolverTests.Hopeless;

    private static int? SeedPlayed(BotSession session) =>
        session.World.Find(SceneNames.GameController)?.GetComponent<LevelLoader>()?.Seed;

    /// <summary>Runs frames until the start's proof is in and the level stands at rest.</summary>
    private static void Settle(BotSession session, GameSeeds seeds)
    {
        for (int i = 0; i < 600 && (seeds.Proof is { IsCompleted: false } || !session.ReadyForTap); i++)
        {
            if (seeds.Proof is { IsCompleted: false }) seeds.Proof.Wait(TimeSpan.FromSeconds(5));
            session.Frame();
        }
    }

    [Fact]
    public async Task A_new_seed_is_proven_while_the_cars_take_no_tap_and_then_played()
    {
        var seeds = new GameSeeds(Levels, picker: new Random(5)) { Budget = TimeSpan.FromSeconds(20) };
        using var session = new BotSession(Levels, 8, seed: 1, seeds: seeds);

        // The first frame has run the start: the proof is under way or just in, and no tap was taken before it.
        int seed = seeds.Seed;
        Assert.Equal(seed, SeedPlayed(session));
        Assert.Equal(seed, session.World.Random.SeedValue);
        if (seeds.Proof is { IsCompleted: false }) Assert.True(session.Flags!.InputLocked);

        Settle(session, seeds);
        var start = await seeds.Proof!;
        Assert.True(start.Proven);
        Assert.Equal(seed, start.Seed);
        Assert.Equal(seed, SeedPlayed(session));
        Assert.False(session.Flags!.InputLocked);
        Assert.Contains($"seed {seed} proven winnable in {start.Time.TotalMilliseconds:0} ms", session.World.Log.Lines);
        // The win the proof found wins the very game being played.
        var game = new GameMirror(session);
        foreach (int car in start.Taps) Assert.True(game.Tap(car));
        Assert.Equal(GameOutcome.Won, game.Finish());
    }

    [Fact]
    public void A_seed_not_proven_in_time_gives_way_to_a_seed_of_the_levels_list_and_the_level_starts_again()
    {
        var hopeless = LevelScene.Parse(Hopeless);
        hopeless.ProvenSeeds = new[] { 4242 };
        var seeds = new GameSeeds(new[] { hopeless }, picker: new Random(1)) { Budget = TimeSpan.FromMilliseconds(300) };
        using var session = new BotSession(new[] { hopeless }, 1, seed: 1, seeds: seeds);
        int first = seeds.Seed;

        Settle(session, seeds);

        Assert.Equal(4242, SeedPlayed(session));
        Assert.Null(seeds.Proof);   // a seed of the list is played as it is
        Assert.Equal(2, session.World.Log.Count("banner: Level 1"));   // the level started again under a banner of its own
        Assert.Contains(session.World.Log.Lines, l => l.StartsWith($"seed {first} not proven within", StringComparison.Ordinal)
            && l.EndsWith("the level starts again with seed 4242 of its proven list", StringComparison.Ordinal));
        Assert.False(session.Flags!.InputLocked);
    }

    [Fact]
    public async Task A_level_without_a_list_plays_its_seed_unproven_and_says_so()
    {
        var hopeless = LevelScene.Parse(Hopeless);
        var seeds = new GameSeeds(new[] { hopeless }, picker: new Random(2)) { Budget = TimeSpan.FromMilliseconds(100) };
        using var session = new BotSession(new[] { hopeless }, 1, seed: 1, seeds: seeds);
        int first = seeds.Seed;

        Settle(session, seeds);

        Assert.Equal(first, SeedPlayed(session));
        Assert.False((await seeds.Proof!).Proven);
        Assert.Contains(session.World.Log.Lines, l => l.StartsWith($"warning: seed {first} not proven", StringComparison.Ordinal));
        Assert.False(session.Flags!.InputLocked);
    }

    [Theory]
    [InlineData(6, 77)]
    [InlineData(13, 459)]   // a seed no tap sequence wins is still played when asked for
    [InlineData(25, 1234567)]
    public void A_seed_asked_for_plays_the_same_game_as_a_headless_session_of_that_seed(int level, int seed)
    {
        // The same taps: the solver's win where there is one, else the first cars of the yard.
        var result = LevelSolver.Solve(new ModelLevel(Levels[level - 1]), seed);
        var taps = result.Winnable ? result.Taps : Enumerable.Range(0, 6).ToList();
        // One session at a time: a thread holds one game's single instances.
        List<string> Play(GameSeeds? seeds)
        {
            using var session = new BotSession(Levels, level, seeds == null ? seed : 99, seeds: seeds);
            if (seeds != null)
            {
                Assert.Null(seeds.Proof);
                Assert.Equal(seed, SeedPlayed(session));
            }
            var game = new GameMirror(session);
            var seen = new List<string> { game.WaitForRest() + " " + game.Describe() };
            foreach (int car in taps)
            {
                if (session.Outcome != GameOutcome.Playing) break;
                seen.Add(game.Tap(car) + " " + game.Describe());
            }
            seen.Add(game.Finish().ToString());
            return seen;
        }

        Assert.Equal(Play(null), Play(new GameSeeds(Levels, first: seed)));
    }

    [Fact]
    public void The_proof_tries_the_next_seeds_within_its_budget()
    {
        var start = GameSeeds.Prove(Levels[12], 1950, TimeSpan.FromSeconds(20), new Random(3));

        Assert.True(start.Proven);
        Assert.False(start.FromList);
        Assert.NotEqual(1950, start.Seed);
        Assert.True(start.Tried >= 2);
    }

    [Fact]
    public void Every_shipped_level_carries_the_seeds_proven_for_its_text()
    {
        // A level changed without "check-levels --solve --seeds 1000 --write-seeds" run again has lost its list.
        foreach (var level in Levels)
        {
            Assert.True(level.ProvenSeeds.Count >= 900, $"level {level.Number} has {level.ProvenSeeds.Count} proven seeds");
            int seed = level.ProvenSeeds[level.Number * 37 % level.ProvenSeeds.Count];
            Assert.True(LevelSolver.Solve(new ModelLevel(level), seed).Winnable, $"level {level.Number} seed {seed}");
        }
    }
}
