using System.Diagnostics;
using System.Globalization;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Levels;

namespace Yardmaster.Bench;

/// <summary>
/// Headless speed in plain numbers, quicker than the BenchmarkDotNet runs: how many times faster than
/// game time the smart bot plays the last level from its first frame to the win panel (the first seed
/// it wins), and what one frame of that level costs while the yard stands at rest.
/// <c>dotnet bench/Yardmaster.Bench/bin/Release/net10.0/Yardmaster.Bench.dll playthrough-speed [plays [frames at rest]]</c>
/// </summary>
public static class PlaythroughSpeed
{
    private const int Level = 25;

    public static int Run(string[] args)
    {
        int plays = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
        int restFrames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20_000;
        var folder = LevelLibrary.FindFolder() ?? throw new InvalidOperationException("no levels folder above " + Environment.CurrentDirectory);
        var levels = LevelLibrary.LoadFolder(folder);
        int seed = 1;
        PlayResult result = Play(levels, seed);
        while (!result.Won && seed < 50) result = Play(levels, ++seed);
        if (!result.Won) throw new InvalidOperationException($"the smart bot wins level {Level} with none of the seeds 1 to 50");
        for (int i = 0; i < 3; i++) Play(levels, seed); // warm-up: every path compiled and optimised

        double best = double.MaxValue;
        for (int i = 0; i < plays; i++)
        {
            var watch = Stopwatch.StartNew();
            Play(levels, seed);
            best = Math.Min(best, watch.Elapsed.TotalSeconds);
        }

        double setUp = double.MaxValue;
        for (int i = 0; i < plays; i++)
        {
            var watch = Stopwatch.StartNew();
            new BotSession(levels, Level, seed).Dispose();
            setUp = Math.Min(setUp, watch.Elapsed.TotalMilliseconds);
        }

        using var session = new BotSession(levels, Level, seed);
        for (int i = 0; i < 600; i++) session.Frame();
        var rest = Stopwatch.StartNew();
        for (int i = 0; i < restFrames; i++) session.Frame();
        double restMicro = rest.Elapsed.TotalMilliseconds * 1000 / restFrames;

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"playthrough-speed: level {Level}, seed {seed}: {result.Taps} taps, {result.GameSeconds:0.0} s of game time in {best * 1000:0.0} ms (best of {plays}): {result.GameSeconds / best:0}x game time"));
        Console.WriteLine(string.Create(inv, $"playthrough-speed: level {Level}: of it the session's set-up (the level built, its data folder made) and tear-down {setUp:0.0} ms"));
        Console.WriteLine(string.Create(inv, $"playthrough-speed: level {Level} at rest: {restMicro:0.00} µs a frame"));
        return 0;
    }

    private static PlayResult Play(IReadOnlyList<LevelFile> levels, int seed)
    {
        using var session = new BotSession(levels, Level, seed);
        return new BotPlayer().Play(session, new SmartChooser(seed));
    }
}
