using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Yardmaster.Desktop.Window;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Hint;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Bench;

/// <summary>
/// Garbage in the frames a player sees, moment by moment, headless, as a new player meets them (the
/// tutorials not yet seen): the first-time and the depot tutorials, the pause panel, a shop, the win
/// panel with its reward, the out-of-room panel, a lit hint and the level's title banner. Every moment
/// is played twice in one session (the level loaded again in between, as a restart does), so the code
/// it runs is compiled and the run's first-time costs paid before the second time is counted. Any byte
/// allocated on the game's thread in a counted frame fails the run (exit 1, the moment named).
/// With <c>--window</c> every frame is also drawn in a window (scene and interface, as the game draws
/// them), and the drawing's bytes count too.
/// <c>dotnet bench/Yardmaster.Bench/bin/Release/net10.0/Yardmaster.Bench.dll moments</c>;
/// <c>xvfb-run -a dotnet bench/Yardmaster.Bench/bin/Release/net10.0/Yardmaster.Bench.dll moments --window</c>
/// </summary>
public static class MomentAllocations
{
    private const int CountedFrames = 120;

    private sealed record Moment(string Name, int Level, int Seed, Action<BotSession> ReachIt, int Frames = CountedFrames);

    public static int Run(string[] args)
    {
        var folder = LevelLibrary.FindFolder() ?? throw new InvalidOperationException("no levels folder above " + Environment.CurrentDirectory);
        var levels = LevelLibrary.LoadFolder(folder);
        var moments = new Moment[]
        {
            // The banner shows for the level's first seconds: counted from its fourth frame, the level built.
            new("title banner, level 25", 25, 1, s => Frames(s, 3), Frames: 90),
            new("first tutorial, level 1", 1, 1, s => Frames(s, 30)),
            new("depot tutorial, level 11", 11, 1, s => Frames(s, 30)),
            new("pause panel", 5, 1, s => { Settle(s); s.Host.Click("settingbutton"); Frames(s, 30); }),
            new("shop panel", 5, 1, s => { Settle(s); s.Host.Click("addbuttom"); Frames(s, 30); }),
            new("win panel and its reward", 2, 1, s => { new BotPlayer().Play(s, new SmartChooser(1)); Frames(s, 2); }, Frames: 240),
            new("out-of-room panel", 25, 1, s => { new BotPlayer().Play(s, new SmartChooser(1)); Frames(s, 2); }, Frames: 240),
            new("lit hint", 12, 5, s => { Settle(s); Hint(s); Frames(s, 2); }),
        };
        bool window = args.Contains("--window");
        if (window)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(540, 960, "Yardmaster moments");
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("moments: could not open a window (run it under a display, for example xvfb-run -a)");
                return 1;
            }
        }
        try
        {
            // One renderer for every moment, as the game keeps one for its whole run, with every font
            // on the card as the game has them shortly after its first frame.
            using var renderer = window ? new FrameRenderer(new Engine.Logging.DebugLog()) : null;
            renderer?.Fonts.LoadAll();
            return Count(levels, moments, renderer);
        }
        finally
        {
            if (window) Raylib.CloseWindow();
        }
    }

    private static int Count(IReadOnlyList<LevelFile> levels, Moment[] moments, FrameRenderer? window)
    {
        int failures = 0;
        foreach (var m in moments)
        {
            long bytes = Play(levels, m, window);
            double perFrame = bytes / (double)m.Frames;
            bool clean = bytes == 0;
            if (!clean) failures++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"moments: {m.Name,-28} {perFrame,9:0.0} B/frame over {m.Frames} frames{(clean ? "" : "   ALLOCATES")}"));
        }
        if (failures > 0) Console.Error.WriteLine($"moments: {failures} moment(s) allocate in frames a player sees");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Plays the moment twice in one session, the second time after the level is loaded again with the
    /// progress it started from (as a restart does): the game keeps one world for its whole run, so what a
    /// run pays once (code compiled, a kind of component looked up for the first time) is paid the first time.
    /// </summary>
    private static long Play(IReadOnlyList<LevelFile> levels, Moment m, FrameRenderer? renderer)
    {
        using var session = new BotSession(levels, m.Level, m.Seed, prepare: NewPlayer);
        var size = renderer != null ? new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : session.World.Input.ScreenSize;
        session.World.Input.ScreenSize = size;
        var start = ProgressAtStart.Of(ProgressStore.Of(session.World));
        PlayOnce(session, m, renderer, size, count: false);
        start.PutBack(ProgressStore.Of(session.World));
        session.World.Random.Seed(m.Seed);
        session.Host.LoadScene(GameScenes.GameSceneIndex);
        session.Host.Frame();
        return PlayOnce(session, m, renderer, size, count: true);
    }

    private static long PlayOnce(BotSession session, Moment m, FrameRenderer? renderer, Vector2 size, bool count)
    {
        void Frame()
        {
            session.Frame();
            if (renderer == null) return;
            Raylib.BeginDrawing();
            renderer.Draw(session.World, size);
            Raylib.EndDrawing();
        }
        m.ReachIt(session);
        for (int i = 0; i < 5; i++) Frame(); // the renderer's own first frames (uploads, batches)
        if (!count)
        {
            for (int i = 0; i < m.Frames; i++) Frame();
            return 0;
        }
        long total = 0;
        if (Environment.GetEnvironmentVariable("BENCH_SAMPLE") is { } sampled && m.Name.StartsWith(sampled, StringComparison.Ordinal))
            AllocSampler.PrintWhile(() => { for (int i = 0; i < m.Frames; i++) Frame(); });
        for (int i = 0; i < m.Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (made > 0 && Environment.GetEnvironmentVariable("BENCH_FRAMES_SHOWN") != null)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"moments: {m.Name}: frame {i + 1} of the count allocates {made} B"));
            total += made;
        }
        return total;
    }

    /// <summary>A player who has seen no tutorial yet.</summary>
    private static void NewPlayer(Engine.Core.World world)
    {
        foreach (var flag in ProgressKeys.Tutorials) world.Store.SetInt(flag, 0);
    }

    private static void Frames(BotSession s, int n)
    {
        for (int i = 0; i < n; i++) s.Frame();
    }

    private static void Settle(BotSession s) => new GameMirror(s).WaitForRest();

    private static void Hint(BotSession s)
    {
        var hint = s.World.Find(GameInterfaceBuilder.CanvasName)!.GetComponent<HintGiver>()!;
        s.World.Input.QueueKey(HintGiver.Key);
        s.Frame();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (hint.Busy && clock.Elapsed < TimeSpan.FromMinutes(1)) s.Frame();
        if (hint.LitCar == null) throw new InvalidOperationException("the hint lit no car");
    }
}
