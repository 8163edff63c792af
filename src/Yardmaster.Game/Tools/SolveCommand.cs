using System.Diagnostics;
using System.Globalization;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Solver;

namespace Yardmaster.Game.Tools;

/// <summary>
/// "check-levels --solve [--seeds K]": the solver tries every level with seeds 1 to K and prints, per
/// level, the share of seeds that can be won and the longest solve. Every winning sequence is then
/// played in the real headless game, which must win it; a sequence the game does not win fails the command,
/// and so does a seed proven not winnable: such a level is a trap for the player.
/// </summary>
public static class SolveCommand
{
    public const int DefaultSeeds = 50;

    /// <summary>Solves every level for seeds 1 to <paramref name="seeds"/>, the seeds of a level side by side.</summary>
    public static IReadOnlyList<SolveResult> SolveLevel(LevelFile level, int seeds, int positionLimit = LevelSolver.DefaultPositionLimit)
    {
        var model = new ModelLevel(level);
        var results = new SolveResult[seeds];
        Parallel.For(0, seeds, i => results[i] = LevelSolver.Solve(model, i + 1, positionLimit));
        return results;
    }

    /// <summary>0 when no seed is proven not winnable and every winning sequence won the real game too, 1 otherwise.</summary>
    public static int Run(IReadOnlyList<LevelFile> levels, int seeds, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        output.WriteLine($"Solved over seeds 1 to {seeds}, without items and without the revive");
        output.WriteLine();
        output.WriteLine("| Level | Title | Winnable | Not winnable | Unknown | Longest solve |");
        output.WriteLine("|------:|:------|---------:|-------------:|--------:|--------------:|");
        var all = new List<SolveResult>();
        foreach (var level in levels)
        {
            var results = SolveLevel(level, seeds);
            all.AddRange(results);
            var longest = results.MaxBy(r => r.Time)!;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level.Number} | {level.Title} | {Percent(results.Count(r => r.Winnable), seeds)} | {results.Count(r => r.Answer == SolveAnswer.NotWinnable)} | {results.Count(r => r.Answer == SolveAnswer.Unknown)} | {longest.Time.TotalMilliseconds:0} ms (seed {longest.Seed}) |"));
        }
        var solving = clock.Elapsed;
        output.WriteLine();
        foreach (var r in all.Where(r => r.Answer != SolveAnswer.Winnable))
            output.WriteLine($"level {r.Level} seed {r.Seed}: {Describe(r)}");

        // The proof of a winning answer is the real game: replay every sequence, one game at a time.
        int failed = 0;
        foreach (var r in all.Where(r => r.Winnable))
        {
            if (SolutionReplay.Play(levels, r.Level, r.Seed, r.Taps) == GameOutcome.Won) continue;
            failed++;
            output.WriteLine($"level {r.Level} seed {r.Seed}: the real game did not win the solver's taps {string.Join(" ", r.Taps)}");
        }
        int winnable = all.Count(r => r.Winnable);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"check-levels --solve: {winnable} of {all.Count} games winnable, solved in {solving.TotalSeconds:0.0} s; {winnable - failed} of {winnable} winning sequences won the real game ({clock.Elapsed.TotalSeconds:0.0} s in all)"));
        return failed == 0 && !all.Any(r => r.Answer == SolveAnswer.NotWinnable) ? 0 : 1;
    }

    private static string Describe(SolveResult r) => r.Answer switch
    {
        SolveAnswer.NotWinnable => $"not winnable (every tap sequence tried, {r.Positions} positions)",
        _ => r.Unforeseen > 0 && r.Positions < LevelSolver.DefaultPositionLimit
            ? $"unknown ({r.Unforeseen} taps whose outcome the model cannot foresee were left out)"
            : $"unknown (search stopped after {r.Positions} positions)",
    };

    public static string Percent(int part, int whole) =>
        (100.0 * part / whole).ToString("0", CultureInfo.InvariantCulture) + "%";
}
