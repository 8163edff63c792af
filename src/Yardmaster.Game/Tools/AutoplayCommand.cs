using System.Globalization;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Levels;

namespace Yardmaster.Game.Tools;

/// <summary>
/// The "autoplay" command: bots play levels headless, seed after seed (seeds 1 to K), and the win
/// rates tell how hard each level is.
/// <code>
/// autoplay --level N --seeds K [--first-seed F] [--bot smart|random|dummy] [--levels DIR]
/// autoplay --level N --seed S [--bot smart|random|dummy] [--levels DIR]
/// autoplay --all --seeds K [--first-seed F] [--levels DIR]
/// </code>
/// --seed plays the one game of seed S, the seed the window's pause panel shows; --seeds K plays the
/// seeds from F (default 1) to F + K - 1.
/// The first form prints one line per seed (win or loss, taps, game time) and a summary with the win
/// rate; the second prints a table with one row per level: the smart and the random bot's win rates.
/// </summary>
public static class AutoplayCommand
{
    public const string Usage =
        "usage: autoplay --level N --seeds K [--first-seed F] [--bot smart|random|dummy] [--levels DIR] [--threads T]\n" +
        "       autoplay --level N --seed S [--bot smart|random|dummy] [--levels DIR]\n" +
        "       autoplay --all --seeds K [--first-seed F] [--levels DIR] [--threads T]";

    /// <summary>0 when the games were played, 1 when the levels are refused, 2 for bad arguments or a
    /// --levels that is no level folder. Faults go to <paramref name="error"/>.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        bool all;
        int level = 0, seeds = 0, firstSeed = 1, threads;
        int? seed = null;
        BotKind kind = BotKind.Smart;
        string? folder;
        try
        {
            var options = new CommandArguments(args, "all");
            all = options.Has("all");
            if (options.Has("seed"))
            {
                if (options.Has("seeds")) throw new FormatException("--seed plays one game and --seeds many: give one of them");
                seed = options.Number("seed", 1, int.MaxValue);
            }
            else
            {
                seeds = options.Number("seeds", 1, 100_000);
                firstSeed = options.Number("first-seed", 1, int.MaxValue - 100_000, 1);
            }
            folder = options.Text("levels");
            threads = options.Number(ParallelGames.ThreadsOption, 1, 1024, ParallelGames.DefaultThreads);
            if (all)
            {
                if (options.Has("level") || options.Has("bot")) throw new FormatException("--all plays every level with both bots: leave out --level and --bot");
                if (seed != null) throw new FormatException("--all plays seeds 1 to K: give --seeds K, not --seed");
            }
            else
            {
                level = options.Number("level", 1, 10_000);
                kind = ParseBot(options.Text("bot") ?? "smart");
            }
            options.RejectUnknown();
        }
        catch (FormatException e)
        {
            error.WriteLine("autoplay: " + e.Message);
            error.WriteLine(Usage);
            return 2;
        }

        if (!BotLevels.TryLoad(folder, error, "autoplay", out var levels, out int failed)) return failed;
        if (!all && level > levels.Count)
        {
            error.WriteLine($"autoplay: there is no level {level}; the game has {levels.Count}");
            error.WriteLine(Usage);
            return 2;
        }

        if (all) PlayAll(levels, seeds, firstSeed, threads, output);
        else if (seed is int one) output.WriteLine(PlayGame(levels, level, one, kind).ToString());
        else PlayOne(levels, level, seeds, firstSeed, kind, threads, output);
        return 0;
    }

    /// <summary>Plays one level with one bot for <paramref name="seeds"/> seeds from <paramref name="firstSeed"/> on,
    /// in seed order, <paramref name="threads"/> games at a time.</summary>
    public static IReadOnlyList<PlayResult> PlaySeeds(IReadOnlyList<LevelFile> levels, int level, int seeds, BotKind kind,
        Action<PlayResult>? each = null, int threads = 1, int firstSeed = 1)
    {
        var results = ParallelGames.Play(seeds, threads, i => PlayGame(levels, level, firstSeed + i, kind));
        if (each != null)
            foreach (var r in results) each(r);
        return results;
    }

    /// <summary>One game from its first frame to its end, under the referee.</summary>
    public static PlayResult PlayGame(IReadOnlyList<LevelFile> levels, int level, int seed, BotKind kind)
    {
        using var session = new BotSession(levels, level, seed);
        // The referee watches every game: a broken rule ends it and names itself as its ending.
        var player = new BotPlayer { Watch = new Referee().Check };
        return player.Play(session, BotPlayer.ChooserFor(kind, seed));
    }

    private static void PlayOne(IReadOnlyList<LevelFile> levels, int level, int seeds, int firstSeed, BotKind kind, int threads, TextWriter output)
    {
        var results = PlaySeeds(levels, level, seeds, kind, r => output.WriteLine(r.ToString()), threads, firstSeed);
        int won = results.Count(r => r.Won);
        output.WriteLine($"level {level}, {Name(kind)} bot: {won} of {seeds} won ({Percent(won, seeds)})");
    }

    private static void PlayAll(IReadOnlyList<LevelFile> levels, int seeds, int firstSeed, int threads, TextWriter output)
    {
        // Every game of the table at once: level by level, the smart bot's seeds, then the random bot's.
        var kinds = new[] { BotKind.Smart, BotKind.Random };
        int perLevel = kinds.Length * seeds;
        var cars = levels.Select(l => l.Cars.Count()).ToArray();
        var all = ParallelGames.Play(levels.Count * perLevel, threads,
            i => PlayGame(levels, 1 + i / perLevel, firstSeed + i % seeds, kinds[i % perLevel / seeds]),
            size: i => cars[i / perLevel]);
        output.WriteLine($"Win rates over {seeds} seed(s) per level");
        output.WriteLine();
        output.WriteLine("| Level | Title | Smart | Random |");
        output.WriteLine("|------:|:------|------:|-------:|");
        var troubled = new List<PlayResult>();
        for (int level = 1; level <= levels.Count; level++)
        {
            var smartGames = all.AsSpan((level - 1) * perLevel, seeds).ToArray();
            var randomGames = all.AsSpan((level - 1) * perLevel + seeds, seeds).ToArray();
            troubled.AddRange(smartGames.Concat(randomGames).Where(Troubled));
            int smart = smartGames.Count(r => r.Won);
            int random = randomGames.Count(r => r.Won);
            output.WriteLine($"| {level} | {levels[level - 1].Title} | {Percent(smart, seeds)} | {Percent(random, seeds)} |");
        }
        output.WriteLine();
        output.WriteLine($"Games that stalled or broke a rule: {troubled.Count} of {2 * seeds * levels.Count}");
        foreach (var r in troubled) output.WriteLine($"  level {r.Level}, {r}");
    }

    /// <summary>A game that came to a halt with no panel, ran out of time, or that the referee stopped.</summary>
    public static bool Troubled(PlayResult r) =>
        r.Ending is "stalled" or "time limit" || r.Ending.StartsWith(BotPlayer.BrokenPrefix, StringComparison.Ordinal);

    private static BotKind ParseBot(string text) => text switch
    {
        "smart" => BotKind.Smart,
        "random" => BotKind.Random,
        "dummy" => BotKind.Dummy,
        _ => throw new FormatException($"--bot is smart, random or dummy, not '{text}'"),
    };

    private static string Name(BotKind kind) => kind.ToString().ToLowerInvariant();

    private static string Percent(int part, int whole) =>
        (100.0 * part / whole).ToString("0", CultureInfo.InvariantCulture) + "%";
}
