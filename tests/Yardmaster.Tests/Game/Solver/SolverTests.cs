using Yardmaster.Engine.Core;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Solver;
using Yardmaster.Game.Tools;
using Yardmaster.Tests.Game.Content;
using Yardmaster.Tests.Game.Level;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Solver;

/// <summary>The solver: what it knows of a seed, the model it plays on held to the real game, and its answers checked in the game.</summary>
public class SolverTests
{
    /// <summary>
    /// Level numbers in these tests start at 1 and this list at 0, so direct indexing needs level -
    /// 1.
    /// </summary>
    private static readonly IReadOnlyList<LevelFile> Levels = LevelLibrary.LoadFolder(RepoPaths.Levels);

    /// <summary>Nine cars in three columns; the red locomotive stands first, but two of its cars lie
    /// under three blue ones each, and the row holds five: whatever the order, the row fills up.</summary>
    internal const string Hopeless =
        "yard:\n" +
        "  B^ B^ .\n" +
        "  B^ B^ .\n" +
        "  B^ B^ .\n" +
        "  R^ R^ R^\n" +
        "line: R B\n" +
        "tocome: B\n";

    [Fact]
    public void The_seeds_draws_are_the_draws_the_game_makes_in_its_order()
    {
        var game = new GameRandom();
        game.Seed(1234);
        var known = new SeedDraws(1234);
        // The call at position i must equal Draw(i, n) whatever bounds came before it; the twelve
        // bounds, 1 among them, repeat over the 200 calls.
        int[] bounds = { 1, 2, 3, 5, 7, 8, 13, 1, 4, 9, 2, 6 };
        for (int i = 0; i < 200; i++)
        {
            int n = bounds[i % bounds.Length];
            Assert.Equal(game.Range(n), known.Draw(i, n));
        }
    }

    public static TheoryData<int> EveryLevel()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= Levels.Count; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_model_and_the_game_agree_after_every_random_tap(int level)
    {
        for (int game = 0; game < 2; game++)
        {
            // Play returns null when both sides agree, otherwise a text that becomes the failure
            // message. The seeds are fixed, so a failure can be repeated: level 3, game 1 uses
            // seed 41 and tap seed 31.
            var fault = ModelCheck.Play(Levels, level, seed: 40 + game, tapSeed: level * 10 + game, taps: 60);
            Assert.True(fault == null, fault);
        }
    }

    /// <summary>
    /// Four waiting cars leave one slot free; then the blue car drives sideways out of the green
    /// pair's way and crashes, which leaves the pair's front marked blocked, so its tap is taken with
    /// one slot free: the front takes the last slot and its partner, refused at the exit, asks again
    /// 0.9 s later. Whether the front has boarded by then decides the game.
    /// </summary>
    private const string PairMeetsAFullRow =
        "yard:\n" +
        "  B>  .   K^  .\n" +
        "  G^a Y^  Y^  Y^\n" +
        "  G^a K^  B^  B^\n" +
        "  G^  .   K^  .\n";

    [Fact]
    public void A_pair_partner_refused_by_a_full_row_plays_in_the_model_as_in_the_game()
    {
        var levels = new[] { LevelScene.Parse(PairMeetsAFullRow + "line: G Y\ntocome: K B\n") };
        int[] fillTheRowThenSendThePair = { 3, 5, 7, 9, 0, 2 };
        var fault = ModelCheck.PlayTaps(levels, 1, seed: 1, fillTheRowThenSendThePair.Append(10).ToList());
        Assert.True(fault == null, fault);
    }

    [Fact]
    public void A_crash_that_clears_a_chained_pairs_way_is_a_new_position_for_the_search()
    {
        // The green car at row 2 stands in the blue pair's way; tapped, it drives up into the reds
        // and out of the pair's lane, which changes nothing of its own but frees the pair.
        var level = new ModelLevel(LevelScene.Parse(
            "yard:\n" +
            "  R^  R^  R^  .\n" +
            "  .   .   .   .\n" +
            "  .   G^  B<a B<a\n" +
            "  G^  G^  B^  .\n" +
            "line: R G\ntocome: B\n"));
        var draws = new SeedDraws(1);
        var start = ModelPlay.Start(level, draws);
        const int green = 3, pairFront = 4;
        Assert.False(ModelPlay.IsClear(start, pairFront));

        Assert.Equal(TapResult.Played, ModelPlay.Tap(level, draws, start, green, out var after));

        Assert.True(after.InYard[green]);
        Assert.True(ModelPlay.IsClear(after, pairFront));
        Assert.NotEqual(start.SearchKey(), after.SearchKey());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(16)]
    [InlineData(25)]
    public void The_solver_wins_and_the_real_game_wins_its_taps(int level)
    {
        var model = new ModelLevel(Levels[level - 1]);
        for (int seed = 1; seed <= 3; seed++)
        {
            var result = LevelSolver.Solve(model, seed);
            Assert.True(result.Winnable, $"level {level} seed {seed}: {result.Answer} after {result.Positions} positions");
            Assert.Equal(GameOutcome.Won, SolutionReplay.Play(Levels, level, seed, result.Taps));
        }
    }

    [Fact]
    public void A_level_no_tap_sequence_wins_is_proved_lost_and_the_game_loses_too()
    {
        // In the replay below, 8 and 6 are red and leave with the red locomotive, while 0, 2, 4, 1
        // and 3 are blue and fill the five places before the third red car is free.
        var levels = new[] { LevelScene.Parse(Hopeless) };
        var result = LevelSolver.Solve(new ModelLevel(levels[0]), seed: 1);

        Assert.Equal(SolveAnswer.NotWinnable, result.Answer);
        Assert.Empty(result.Taps);
        // The greedy line a player might try: the free red car, then dig out the others.
        Assert.Equal(GameOutcome.Lost, SolutionReplay.Play(levels, 1, 1, new[] { 8, 0, 2, 4, 6, 1, 3 }));
    }

    [Fact]
    public void Check_levels_solve_prints_the_shares_replays_every_win_and_writes_the_proven_seeds()
    {
        var folder = Path.Combine(Path.GetTempPath(), "yardmaster-solve-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.Copy(Path.Combine(RepoPaths.Levels, "01.level"), Path.Combine(folder, "01.level"));
            File.WriteAllText(Path.Combine(folder, "02.level"), "title: Hopeless\n" + Hopeless);
            var output = new StringWriter();

            int code = SolveCommand.Run(LevelLibrary.LoadFolder(folder), 3, output, threads: 2, seedFolder: folder);

            var text = output.ToString();
            Assert.Equal(1, code); // a seed proven not winnable fails the check
            Assert.Contains("| 1 | First steps | 100% | 0% | 0% | 6 |", text);
            Assert.Contains("| 2 | Hopeless | 0% | 100% | 0% | - |", text);
            Assert.Contains("3 of 6 games winnable", text);
            Assert.Contains("3 of 3 winning sequences won the real game", text);
            // The lists are read back with the levels they were proven for; a changed level drops its list.
            var again = LevelLibrary.LoadFolder(folder);
            Assert.Equal(new[] { 1, 2, 3 }, again[0].ProvenSeeds);
            Assert.Empty(again[1].ProvenSeeds);
            File.AppendAllText(Path.Combine(folder, "01.level"), "\n");
            Assert.Empty(LevelLibrary.LoadFolder(folder)[0].ProvenSeeds);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(0, 1000, "0%")]
    [InlineData(3, 1000, "0.3%")]
    [InlineData(1, 3, "33.3%")]
    [InlineData(999, 1000, "99.9%")]
    [InlineData(9999, 10000, "99.9%")]
    [InlineData(1, 10000, "0.1%")]
    [InlineData(500, 1000, "50%")]
    [InlineData(1000, 1000, "100%")]
    public void Shares_never_round_a_part_to_all_or_nothing(int part, int whole, string shown) =>
        Assert.Equal(shown, SolveCommand.Percent(part, whole));
}
