using System.Diagnostics;
using System.Globalization;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Hint;
using Yardmaster.Game.Solver;

namespace Yardmaster.Bench;

/// <summary>
/// "hint [--seeds N] [--threads T]": how long the hint takes to answer in the positions players reach.
/// Per level, N games of the smart bot and N of the random bot are played headless; before every tap
/// the hint's search runs on the position as the game reads it, once per position (one solver per game, as the game keeps
/// it, so what one hint found lost the next one knows). Per level: the median, 99th percentile and
/// longest answer, and how many answers took longer than the 0.3 s a player waits without a cue.
/// </summary>
public static class HintBenchmark
{
    public static readonly TimeSpan QuickAnswer = TimeSpan.FromSeconds(0.3);

    public static int Run(string[] args)
    {
        int seeds = 10, threads = 6;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--seeds") seeds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--threads") threads = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        var folder = LevelLibrary.FindFolder() ?? throw new InvalidOperationException("no levels folder above " + Environment.CurrentDirectory);
        var levels = LevelLibrary.LoadFolder(folder);
        Console.WriteLine($"Hint answers over {seeds} smart-bot and {seeds} random-bot games per level, a hint before every tap, {threads} games at once");
        Console.WriteLine();
        Console.WriteLine("| Level | Hints | Median | 99th percentile | Longest | Over 0.3 s |");
        Console.WriteLine("|------:|------:|-------:|----------------:|--------:|-----------:|");
        var all = new List<TimeSpan>();
        foreach (var level in levels)
        {
            var times = new List<TimeSpan>[2 * seeds];
            Parallel.For(0, 2 * seeds, new ParallelOptions { MaxDegreeOfParallelism = threads }, g =>
            {
                int seed = g % seeds + 1;
                var kind = g < seeds ? BotKind.Smart : BotKind.Random;
                using var session = new BotSession(levels, level.Number, seed);
                var chooser = new HintTimer(BotPlayer.ChooserFor(kind, seed), new ModelLevel(level));
                new BotPlayer { TimeLimit = 300 }.Play(session, chooser);
                times[g] = chooser.Times;
            });
            var sorted = times.SelectMany(t => t).Order().ToList();
            all.AddRange(sorted);
            if (sorted.Count == 0) continue;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level.Number} | {sorted.Count} | {Ms(sorted[sorted.Count / 2])} | {Ms(Rank(sorted, 0.99))} | {Ms(sorted[^1])} | {sorted.Count(t => t > QuickAnswer)} |"));
        }
        all.Sort();
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hint: {all.Count} answers, median {Ms(all[all.Count / 2])}, 99th percentile {Ms(Rank(all, 0.99))}, longest {Ms(all[^1])}; {all.Count(t => t > QuickAnswer)} over 0.3 s"));
        return 0;
    }

    private static TimeSpan Rank(List<TimeSpan> sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];

    private static string Ms(TimeSpan t) => t.TotalMilliseconds.ToString(t.TotalMilliseconds < 10 ? "0.0" : "0", CultureInfo.InvariantCulture) + " ms";

    /// <summary>Asks the hint before each of a bot's taps, as the game would, and times the answer.</summary>
    private sealed class HintTimer : ICarChooser
    {
        private readonly ICarChooser _bot;
        private readonly ModelLevel _model;
        private LevelSolver? _solver, _withSlot;
        private (ulong, ulong) _last;

        public HintTimer(ICarChooser bot, ModelLevel model)
        {
            _bot = bot;
            _model = model;
        }

        public List<TimeSpan> Times { get; } = new();

        public Car? Choose(BotSession session)
        {
            var clock = Stopwatch.StartNew();
            // A bot may be asked again in the same position (it waits a frame); a player asks once.
            if (LivePosition.Read(session.World, _model) is { } position && position.State.Key() != _last)
            {
                _last = position.State.Key();
                _solver ??= new LevelSolver(_model, position.Draws) { TimeLimit = HintGiver.SearchTime };
                _withSlot ??= new LevelSolver(_model, position.Draws) { TimeLimit = HintGiver.SearchTime };
                HintGiver.Search(_solver, _withSlot, position.State);
                Times.Add(clock.Elapsed);
            }
            return _bot.Choose(session);
        }
    }
}
