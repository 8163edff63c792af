using System.Diagnostics;
using System.Globalization;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Solver;

namespace Yardmaster.Game.Tools;

/// <summary>
/// "check-levels --solve [--seeds K] [--threads T] [--write-seeds]": the solver tries every level with
/// seeds 1 to K and prints, per level, the shares of seeds that can be won, that cannot and that it
/// could not settle, with the 99th percentile and the longest of its solves. Every winning sequence is
/// then played in the real headless game (T games at once, every core by default), which must win it;
/// a sequence the game does not win fails the command, and so does a seed proven not winnable (such a
/// level is a trap for the player). With --write-seeds the seeds proven that way
/// are written beside each level file (<see cref="ProvenSeedList"/>).
/// </summary>
public static class SolveCommand
{
    public const int DefaultSeeds = 50;

    /// <summary>Solves every level for seeds 1 to <paramref name="seeds"/>, the seeds of a level side by side.</summary>
    public static IReadOnlyList<SolveResult> SolveLevel(LevelFile level, int seeds, int positionLimit = LevelSolver.DefaultPositionLimit,
        int threads = 0)
    {
        var model = new ModelLevel(level);
        var results = new SolveResult[seeds];
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads > 0 ? threads : -1 };
        Parallel.For(0, seeds, options, i => results[i] = LevelSolver.Solve(model, i + 1, positionLimit));
        return results;
    }

    /// <summary>0 when no seed is proven not winnable and every winning sequence won the real game too, 1 otherwise.</summary>
    public static int Run(IReadOnlyList<LevelFile> levels, int seeds, TextWriter output, int threads = 0, string? seedFolder = null,
        int? onlyLevel = null)
    {
        if (threads <= 0) threads = ParallelGames.DefaultThreads;
        var clock = Stopwatch.StartNew();
        output.WriteLine($"Solved over seeds 1 to {seeds}, without items and without the revive");
        output.WriteLine();
        output.WriteLine("| Level | Title | Winnable | Not winnable | Unknown | Taps of the shortest win (median) | 99th percentile solve | Longest solve |");
        output.WriteLine("|------:|:------|---------:|-------------:|--------:|----------------------------------:|----------------------:|--------------:|");
        var all = new List<SolveResult>();
        foreach (var level in levels)
        {
            if (onlyLevel is int only && level.Number != only) continue;
            var results = SolveLevel(level, seeds, threads: threads);
            all.AddRange(results);
            var longest = results.MaxBy(r => r.Time)!;
            var wins = results.Where(r => r.Winnable).Select(r => r.Taps.Count).Order().ToList();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level.Number} | {level.Title} | {Share(results, SolveAnswer.Winnable)} | {Share(results, SolveAnswer.NotWinnable)} | {Share(results, SolveAnswer.Unknown)} | {(wins.Count > 0 ? wins[(wins.Count - 1) / 2].ToString(CultureInfo.InvariantCulture) : "-")} | {Percentile(results, 0.99).TotalMilliseconds:0} ms | {longest.Time.TotalMilliseconds:0} ms (seed {longest.Seed}) |"));
        }
        var solving = clock.Elapsed;
        output.WriteLine();
        foreach (var r in all.Where(r => r.Answer != SolveAnswer.Winnable))
            output.WriteLine($"level {r.Level} seed {r.Seed}: {Describe(r)}");

        // The proof of a winning answer is the real game: replay every sequence, a game on every thread,
        // the longest first.
        var winning = all.Where(r => r.Winnable).ToList();
        var outcomes = ParallelGames.Play(winning.Count, threads,
            i => SolutionReplay.Play(levels, winning[i].Level, winning[i].Seed, winning[i].Taps),
            size: i => winning[i].Taps.Count);
        int failed = 0;
        for (int i = 0; i < winning.Count; i++)
        {
            if (outcomes[i] == GameOutcome.Won) continue;
            failed++;
            var r = winning[i];
            output.WriteLine($"level {r.Level} seed {r.Seed}: the real game did not win the solver's taps {string.Join(" ", r.Taps)}");
        }
        if (seedFolder != null)
        {
            for (int i = 0; i < levels.Count; i++)
            {
                if (onlyLevel is int only && levels[i].Number != only) continue;
                var proven = Enumerable.Range(0, winning.Count).Where(k => winning[k].Level == levels[i].Number && outcomes[k] == GameOutcome.Won)
                    .Select(k => winning[k].Seed).Order().ToList();
                ProvenSeedList.Write(seedFolder, levels[i].Number, levels[i].Text, proven);
            }
            output.WriteLine($"proven seeds written to '{seedFolder}'");
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"check-levels --solve: {winning.Count} of {all.Count} games winnable, solved in {solving.TotalSeconds:0.0} s; {winning.Count - failed} of {winning.Count} winning sequences won the real game ({clock.Elapsed.TotalSeconds:0.0} s in all, {threads} threads)"));
        return failed == 0 && !all.Any(r => r.Answer == SolveAnswer.NotWinnable) ? 0 : 1;
    }

    /// <summary>The solve time that 99 in 100 of the seeds stay within (nearest rank).</summary>
    public static TimeSpan Percentile(IReadOnlyList<SolveResult> results, double share)
    {
        var times = results.Select(r => r.Time).Order().ToList();
        int rank = (int)Math.Ceiling(share * times.Count);
        return times[Math.Clamp(rank - 1, 0, times.Count - 1)];
    }

    private static string Share(IReadOnlyList<SolveResult> results, SolveAnswer answer) =>
        Percent(results.Count(r => r.Answer == answer), results.Count);

    private static string Describe(SolveResult r) => r.Answer switch
    {
        SolveAnswer.NotWinnable => $"not winnable (every tap sequence tried, {r.Positions} positions)",
        _ => r.Unforeseen > 0 && r.Positions < LevelSolver.DefaultPositionLimit
            ? $"unknown ({r.Unforeseen} taps whose outcome the model cannot foresee were left out)"
            : $"unknown (search stopped after {r.Positions} positions)",
    };

    /// <summary>A share in whole per cents, or with a tenth where rounding would hide a part: 0%, 0.3%, 99.7%, 100%.</summary>
    public static string Percent(int part, int whole)
    {
        double share = 100.0 * part / whole;
        if (part == whole || part == 0 || Math.Abs(share - Math.Round(share)) < 1e-9)
            return share.ToString("0", CultureInfo.InvariantCulture) + "%";
        // Never 100.0% or 0.0% for a share that is not all or nothing.
        share = Math.Clamp(share, 0.1, 99.9);
        return (Math.Floor(share * 10) / 10).ToString("0.0", CultureInfo.InvariantCulture) + "%";
    }
}
