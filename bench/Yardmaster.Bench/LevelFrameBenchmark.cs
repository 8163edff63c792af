using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Yardmaster.Desktop.Rendering;
using Yardmaster.Desktop.Window;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Settings;

namespace Yardmaster.Bench;

/// <summary>
/// A real level's whole frame in the window (the game's world stepped, the scene and the interface
/// drawn through our renderer) beside two bare yardsticks at the same quality, taking turns so all
/// three see the same machine: every mesh of the level drawn with its own Raylib call in the default
/// material ("bare meshes"), and the very same triangles placed once into one mesh and drawn with
/// Raylib's default shader ("one mesh"). Ours picks its quality as the game does (auto, unless
/// BENCH_QUALITY names one); the yardsticks draw their scene through the same picture at the same
/// scale and multisampling. Also counts the bytes our frames allocate.
/// <c>xvfb-run -a -s "-screen 0 1200x2000x24" dotnet bench/Yardmaster.Bench/bin/Release/net10.0/Yardmaster.Bench.dll level-frame [--size WxH ...] [level ...]</c>
/// </summary>
public static class LevelFrameBenchmark
{
    private const int WarmUpFrames = 300;
    private const int Rounds = 3;
    /// <summary>600 frames a round; BENCH_FRAMES sets fewer for a quick look.</summary>
    private static readonly int FramesPerRound = int.TryParse(Environment.GetEnvironmentVariable("BENCH_FRAMES"), out int n) && n > 0 ? n : 600;

    public static int Run(string[] args)
    {
        var sizes = new List<(int W, int H)>();
        var levelNumbers = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--size" && i + 1 < args.Length)
            {
                var p = args[++i].Split('x');
                sizes.Add((int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)));
            }
            else levelNumbers.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
        }
        if (sizes.Count == 0) sizes.Add((540, 960));
        if (levelNumbers.Count == 0) levelNumbers.AddRange([1, 11, 25]);
        var quality = GraphicsQualityNames.TryParse(Environment.GetEnvironmentVariable("BENCH_QUALITY"), out var q) ? q : GraphicsQuality.Auto;
        var folder = LevelLibrary.FindFolder() ?? throw new InvalidOperationException("no levels folder above " + Environment.CurrentDirectory);
        var levels = LevelLibrary.LoadFolder(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level-frame: {Environment.ProcessorCount} cores, quality {GraphicsQualityNames.Of(quality)}, {FramesPerRound} frames a round, best of {Rounds}"));
        Raylib.InitWindow(sizes[0].W, sizes[0].H, "Yardmaster level frame benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("level-frame: could not open a window (run it under a display, for example xvfb-run -a)");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        try
        {
            foreach (var (w, h) in sizes)
            {
                // One window for every size (Raylib cannot open a second one in a process).
                Raylib.SetWindowSize(w, h);
                for (int i = 0; i < 100 && (Raylib.GetScreenWidth() != w || Raylib.GetScreenHeight() != h); i++)
                {
                    Raylib.BeginDrawing();
                    Raylib.EndDrawing();
                }
                foreach (int level in levelNumbers) Measure(levels, level, quality);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void Measure(IReadOnlyList<LevelFile> levels, int level, GraphicsQuality quality)
    {
        using var session = new BotSession(levels, level, seed: 1);
        var world = session.World;
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world.Input.ScreenSize = size;
        using var renderer = new FrameRenderer(world.Log, quality: quality);
        using var bare = new BareMeshes(world);
        using var one = new OneMeshYardstick(world);
        using var target = new SceneTarget();
        var choice = renderer.Quality.For(size);

        void Ours()
        {
            session.Frame();
            Raylib.BeginDrawing();
            renderer.Draw(world, size);
            Raylib.EndDrawing();
        }
        void OursSceneOnly()
        {
            session.Frame();
            Raylib.BeginDrawing();
            renderer.DrawScene(world, size);
            Raylib.EndDrawing();
        }
        void Yardstick(Action drawScene)
        {
            Raylib.BeginDrawing();
            if (!choice.Direct) target.Begin(choice, size);
            Raylib.ClearBackground(new Raylib_cs.Color(140, 191, 153, 255));
            drawScene();
            if (!choice.Direct) target.End(size);
            Raylib.EndDrawing();
        }
        void Bare() => Yardstick(() => bare.Draw(size));
        void One() => Yardstick(() => one.Draw(size));

        Time(Ours, WarmUpFrames);
        Time(Bare, WarmUpFrames);
        Time(One, WarmUpFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Time(Ours, FramesPerRound);
        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)FramesPerRound;

        double o = double.MaxValue, b = double.MaxValue, m = double.MaxValue, sc = double.MaxValue;
        for (int r = 0; r < Rounds; r++)
        {
            o = Math.Min(o, Time(Ours, FramesPerRound));
            b = Math.Min(b, Time(Bare, FramesPerRound));
            m = Math.Min(m, Time(One, FramesPerRound));
            sc = Math.Min(sc, Time(OursSceneOnly, FramesPerRound));
        }
        var inv = CultureInfo.InvariantCulture;
        string how = (choice.Multisampled ? "4x MSAA" : "no MSAA") + string.Create(inv, $", scene at {choice.Scale:0.00}");
        Console.WriteLine(string.Create(inv,
            $"level-frame: level {level,2} at {size.X}x{size.Y} ({how}): ours {o:0.00} ms ({1000 / o:0} fps), bare meshes {b:0.00} ms, one mesh {m:0.00} ms; ours / bare {o / b:0.00}, ours / one mesh {o / m:0.00}; ours without the interface {sc:0.00} ms; {bare.Count} meshes, ours in {renderer.Scene.MeshDraws} draws, {one.Triangles} triangles; {bytesPerFrame:0.0} B/frame"));
    }

    private static double Time(Action frame, int frames)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return watch.Elapsed.TotalMilliseconds / frames;
    }
}
