using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Yardmaster.Desktop.Audio;
using Yardmaster.Desktop.CommandLine;
using Yardmaster.Desktop.Rendering;
using Yardmaster.Engine.Core;

namespace Yardmaster.Desktop.Window;

/// <summary>
/// The game's window: runs the world's frames, draws them, feeds it input and plays its sounds.
/// Closing the window (or a termination signal) ends the loop cleanly.
/// </summary>
public sealed class GameWindow(Options options, TextWriter log)
{
    public const string Title = "Yardmaster";

    private volatile bool _quitRequested;

    public int Run()
    {
        Directory.CreateDirectory(options.DataDir);
        var world = new World(options.DataDir);
        world.Log.Echo = log;
        world.Input.ScreenSize = new Vector2(options.Width, options.Height);
        // Broken levels are reported before any window opens.
        if (SceneSetup.Register(world, options) is not { } firstScene) return 1;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            log.WriteLine("yardmaster: could not open a window (is a display available?)");
            return 1;
        }
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; _quitRequested = true; });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; _quitRequested = true; });
        Raylib.SetWindowMinSize(GameWindowLimits.MinWidth, GameWindowLimits.MinHeight);
        // Escape belongs to the game (it closes panels); only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);

        var audio = RaylibAudioOutput.TryOpen(world.Log);
        if (audio != null) world.Audio.Output = audio;
        try
        {
            using var frames = new FrameRenderer(world.Log);
            world.Scenes.Load(firstScene);
            return Loop(world, frames, audio);
        }
        finally
        {
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop(World world, FrameRenderer frames, RaylibAudioOutput? audio)
    {
        var clock = new FrameClock(fixedStep: options.Frames != null);
        var input = new InputPump();
        int targetFps = int.MinValue;
        int frame = 0;
        while (!_quitRequested && !Raylib.WindowShouldClose())
        {
            if (Raylib.IsWindowMinimized())
            {
                // Nothing to see: the game waits (music streams still need feeding); the frame after the restore is clamped.
                Raylib.WaitTime(0.05);
                Raylib.PollInputEvents();
                audio?.Update(world.Audio);
                continue;
            }
            if (world.Time.FrameRateTarget != targetFps)
            {
                targetFps = world.Time.FrameRateTarget;
                Raylib.SetTargetFPS(targetFps > 0 ? targetFps : 0);
            }

            var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            world.Input.ScreenSize = size;
            if (input.Pump(world.Input).Contains(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            world.Step(clock.Next(Raylib.GetTime()));
            audio?.Update(world.Audio);

            bool last = ++frame == options.Frames;
            Raylib.BeginDrawing();
            frames.Draw(world, size);
            bool saved = !last || options.ScreenshotPath == null || Screenshot.Save(options.ScreenshotPath, world.Log);
            Raylib.EndDrawing();
            if (!saved) return 1;
            if (last) break;
        }
        return 0;
    }
}
