using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Yardmaster.Desktop.Window;
using Yardmaster.Engine.Core;

namespace Yardmaster.Bench;

/// <summary>
/// Frame time of our whole frame (a world step, the lit boxes through our renderer, the interface
/// panel) against a bare Raylib loop drawing the same boxes, in one window, taking turns so that
/// both see the same machine. Run under a display, for example:
/// <c>xvfb-run -a dotnet run -c Release --project bench/Yardmaster.Bench -- frame</c>.
/// A window cannot live inside BenchmarkDotNet's separate processes, so this is a plain timed run.
/// </summary>
public static class FrameBenchmark
{
    private const int WarmUpFrames = 120;
    private const int FramesPerRound = 600;
    private const int Rounds = 3;

    public static int Run(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Yardmaster frame benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("frame: could not open a window (run it under a display, for example xvfb-run -a)");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        try
        {
            var world = new World();
            world.Input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            world.Scenes.Register(0, "frame", FrameScene.Build);
            world.Scenes.Load(0);
            using var renderer = new FrameRenderer(world.Log);
            var (camera, colors, positions) = FrameBareLoop.Scene();

            void Ours()
            {
                world.Step(1f / 60f);
                Raylib.BeginDrawing();
                renderer.Draw(world, world.Input.ScreenSize);
                Raylib.EndDrawing();
            }
            void OursWithoutPanel()
            {
                world.Step(1f / 60f);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                renderer.Scene.Draw(world, world.Input.ScreenSize);
                Raylib.EndDrawing();
            }
            void Bare() => FrameBareLoop.Frame(camera, colors, positions);

            Time(Ours, WarmUpFrames);
            Time(Bare, WarmUpFrames);
            var ours = new List<double>();
            var scene = new List<double>();
            var bare = new List<double>();
            for (int r = 0; r < Rounds; r++)
            {
                ours.Add(Time(Ours, FramesPerRound));
                scene.Add(Time(OursWithoutPanel, FramesPerRound));
                bare.Add(Time(Bare, FramesPerRound));
            }
            double o = ours.Min(), s = scene.Min(), b = bare.Min();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame: {FrameScene.BoxCount} lit boxes + panel through our renderer: {o:0.000} ms/frame ({renderer.Scene.MeshesDrawn} meshes in {renderer.Scene.MeshDraws} draws, {renderer.Interface.ItemsDrawn} interface items)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame: the same, without the panel:                     {s:0.000} ms/frame"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame: the same boxes in a bare Raylib loop:             {b:0.000} ms/frame"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame: ours / bare = {o / b:0.00} (target at most 1.30), without the panel {s / b:0.00}; best of {Rounds} rounds of {FramesPerRound} frames, each round's mean"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Mean milliseconds per frame over <paramref name="frames"/> frames.</summary>
    private static double Time(Action frame, int frames)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return watch.Elapsed.TotalMilliseconds / frames;
    }
}
