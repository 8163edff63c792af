using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Yardmaster.Desktop.Rendering;
using Yardmaster.Desktop.Window;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Levels;

namespace Yardmaster.Bench;

/// <summary>
/// A real level's frame in the window: the game's world stepped and drawn through our renderer, beside
/// a bare Raylib loop drawing the very same meshes (each one on its own, in the default material),
/// taking turns so both see the same machine. Besides the whole frame it times the processor's own
/// share, the time spent handing the scene to the graphics library (our <c>Draw</c> against the bare
/// loop's draw calls, both before the picture is swapped), and counts the bytes the frames allocate.
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Yardmaster.Bench -- level-frame [level ...]</c>
/// </summary>
public static class LevelFrameBenchmark
{
    private const int WarmUpFrames = 300;
    private const int Rounds = 3;
    /// <summary>600 frames a round; BENCH_FRAMES sets fewer for a quick look.</summary>
    private static readonly int FramesPerRound = int.TryParse(Environment.GetEnvironmentVariable("BENCH_FRAMES"), out int n) && n > 0 ? n : 600;

    public static int Run(string[] args)
    {
        var levelNumbers = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : new[] { 1, 25 };
        var folder = LevelLibrary.FindFolder() ?? throw new InvalidOperationException("no levels folder above " + Environment.CurrentDirectory);
        var levels = LevelLibrary.LoadFolder(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "Yardmaster level frame benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("level-frame: could not open a window (run it under a display, for example xvfb-run -a)");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        try
        {
            foreach (int level in levelNumbers) Measure(levels, level);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Measure(IReadOnlyList<LevelFile> levels, int level)
    {
        using var session = new BotSession(levels, level, seed: 1);
        var world = session.World;
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world.Input.ScreenSize = size;
        using var renderer = new FrameRenderer(world.Log);
        using var bare = new BareMeshes(world);
        double library = 0;
        var submit = new Stopwatch();
        var sceneSubmit = new Stopwatch();
        var bareSubmit = new Stopwatch();

        void Ours()
        {
            session.Frame();
            Raylib.BeginDrawing();
            submit.Start();
            sceneSubmit.Start();
            Raylib.ClearBackground(RaylibColors.From(world.MainCamera!.Background));
            renderer.Scene.Draw(world, size);
            Rlgl.DrawRenderBatchActive();
            sceneSubmit.Stop();
            library += renderer.Scene.LibraryDrawMilliseconds;
            renderer.Interface.Draw(world);
            Rlgl.DrawRenderBatchActive();
            submit.Stop();
            Raylib.EndDrawing();
        }
        void Bare()
        {
            Raylib.BeginDrawing();
            bareSubmit.Start();
            bare.Draw(size);
            Rlgl.DrawRenderBatchActive();
            bareSubmit.Stop();
            Raylib.EndDrawing();
        }

        Time(Ours, WarmUpFrames);
        Time(Bare, WarmUpFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Time(Ours, FramesPerRound);
        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)FramesPerRound;
        if (Environment.GetEnvironmentVariable("BENCH_SAMPLE") != null)
        {
            AllocSampler.PrintWhile(() => Time(Ours, 6000));
            return;
        }

        double o = double.MaxValue, b = double.MaxValue, so = double.MaxValue, sb = double.MaxValue, ss = double.MaxValue, own = double.MaxValue;
        for (int r = 0; r < Rounds; r++)
        {
            submit.Reset();
            sceneSubmit.Reset();
            library = 0;
            bareSubmit.Reset();
            o = Math.Min(o, Time(Ours, FramesPerRound));
            b = Math.Min(b, Time(Bare, FramesPerRound));
            so = Math.Min(so, submit.Elapsed.TotalMilliseconds / FramesPerRound);
            sb = Math.Min(sb, bareSubmit.Elapsed.TotalMilliseconds / FramesPerRound);
            ss = Math.Min(ss, sceneSubmit.Elapsed.TotalMilliseconds / FramesPerRound);
            own = Math.Min(own, (sceneSubmit.Elapsed.TotalMilliseconds - library) / FramesPerRound);
        }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"level-frame: level {level}: {bare.Count} meshes; ours {renderer.Scene.MeshesDrawn} meshes in {renderer.Scene.MeshDraws} draws, {renderer.Interface.ItemsDrawn} interface items"));
        Console.WriteLine(string.Create(inv, $"level-frame: level {level}: whole frame  ours {o:0.000} ms, bare {b:0.000} ms, ours / bare {o / b:0.00}"));
        Console.WriteLine(string.Create(inv, $"level-frame: level {level}: submission   ours {so:0.000} ms (the 3D scene {ss:0.000} ms), bare {sb:0.000} ms, ours / bare {so / sb:0.00}"));
        Console.WriteLine(string.Create(inv, $"level-frame: level {level}: the 3D scene's own processor share, outside the library's draw calls: {own:0.000} ms"));
        Console.WriteLine(string.Create(inv, $"level-frame: level {level}: allocated    {bytesPerFrame:0.0} B/frame over {FramesPerRound} frames after {WarmUpFrames} of warm-up"));
    }

    private static double Time(Action frame, int frames)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return watch.Elapsed.TotalMilliseconds / frames;
    }
}
