using System.Diagnostics;
using System.Globalization;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Solver;
using Yardmaster.Game.Ui;

namespace Yardmaster.Bench;

/// <summary>
/// "start-proof [--seeds N] [--threads T]": the proof a level start makes (<see cref="GameSeeds.Prove"/>,
/// with the game's budget) for N random seeds of the whole range per level, T proofs at once (one by
/// default, as the game makes them). Per level: the median, 99th percentile and longest wait before the
/// first tap, how many starts needed a second seed, and how many fell back on the level's proven list.
/// Fails when a start waited longer than the title banner shows.
/// </summary>
public static class StartProofBenchmark
{
    public static int Run(string[] args)
    {
        int seeds = 1000, threads = 1;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--seeds") seeds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--threads") threads = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        var folder = LevelLibrary.FindFolder() ?? throw new InvalidOperationException("no levels folder above " + Environment.CurrentDirectory);
        var levels = LevelLibrary.LoadFolder(folder);
        var banner = TimeSpan.FromSeconds(LevelTitleBanner.ShownSeconds + LevelTitleBanner.FadeOutSeconds);
        var picker = new Random(2026);
        Console.WriteLine($"Level-start proofs, {seeds} random seeds per level, budget {GameSeeds.DefaultBudget.TotalMilliseconds:0} ms, {threads} at once");
        Console.WriteLine();
        Console.WriteLine("| Level | Median | 99th percentile | Longest | Second seed needed | Proven list used | Unproven |");
        Console.WriteLine("|------:|-------:|----------------:|--------:|-------------------:|-----------------:|---------:|");
        var longestOfAll = TimeSpan.Zero;
        int listed = 0, unproven = 0;
        foreach (var level in levels)
        {
            var starts = Enumerable.Range(0, seeds).Select(_ => (Seed: picker.Next(1, int.MaxValue), Next: picker.Next())).ToArray();
            var results = new StartSeed[seeds];
            var waits = new TimeSpan[seeds];
            Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
            {
                var clock = Stopwatch.StartNew();
                results[i] = GameSeeds.Prove(level, starts[i].Seed, GameSeeds.DefaultBudget, new Random(starts[i].Next));
                waits[i] = clock.Elapsed;
            });
            Array.Sort(waits);
            var p99 = waits[Math.Clamp((int)Math.Ceiling(0.99 * seeds) - 1, 0, seeds - 1)];
            int second = results.Count(r => r.Tried > 1);
            int fromList = results.Count(r => r.FromList);
            int notProven = results.Count(r => !r.Proven);
            listed += fromList;
            unproven += notProven;
            if (waits[^1] > longestOfAll) longestOfAll = waits[^1];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level.Number} | {waits[seeds / 2].TotalMilliseconds:0} ms | {p99.TotalMilliseconds:0} ms | {waits[^1].TotalMilliseconds:0} ms | {second} | {fromList} | {notProven} |"));
        }
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start-proof: {levels.Count * seeds} starts, the longest wait {longestOfAll.TotalMilliseconds:0} ms against a banner of {banner.TotalMilliseconds:0} ms; proven list used {listed} times; {unproven} unproven"));
        return longestOfAll <= banner && unproven == 0 ? 0 : 1;
    }
}
