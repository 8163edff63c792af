using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Yardmaster.Desktop.Audio;
using Yardmaster.Desktop.CommandLine;
using Yardmaster.Desktop.Logging;
using Yardmaster.Desktop.Rendering;
using Yardmaster.Desktop.Storage;
using Yardmaster.Engine.Core;
using Yardmaster.Game.Editor;
using Yardmaster.Game.Look;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Settings;

namespace Yardmaster.Desktop.Window;

/// <summary>
/// The game's window: runs the world's frames, draws them, feeds it input and plays its sounds.
/// Closing the window (or a termination signal) ends the loop cleanly. The window comes back at the
/// size, place and full-screen state of the last run (kept in the settings file beside the
/// progress), F11 and Alt+Enter switch full screen, F9 the colour-blind symbols.
/// </summary>
public sealed class GameWindow(Options options, TextWriter log)
{
    public const string Title = "Yardmaster";
    /// <summary>How often the loop looks round while the window is minimised.</summary>
    public const double MinimisedPollSeconds = 0.05;

    /// <summary>How the start's times name the first frame (see <see cref="StartTimes"/>); bench/first-frame.sh waits for it.</summary>
    public const string FirstFrameShown = "first frame shown";

    /// <summary>How long the start waits for the audio device process to say whether it has a device (a hung sound server must not hold the window up).</summary>
    public const int FirstAnswerMilliseconds = 1500;

    private volatile bool _quitRequested;

    /// <summary>A scripted run (--frames) leaves the player's window settings as they were.</summary>
    private bool Scripted => options.Frames != null;

    public int Run()
    {
        Directory.CreateDirectory(options.DataDir);
        var world = new World(options.DataDir);
        world.Store.SyncFolder = FolderSync.Flush;
        using var runLog = RunLog.Open(world.Log, options.DataDir, log, options.Verbose);
        SoundLog? soundLog = null;
        if (options.SoundLogPath is { } soundLogPath)
        {
            try
            {
                soundLog = new SoundLog(soundLogPath, world.Log);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.WriteLine($"yardmaster: --sound-log '{soundLogPath}' cannot be written: {e.Message}");
                return Program.UsageExitCode;
            }
        }
        var settingsPath = GameSettingsFile.PathIn(options.DataDir);
        var settings = GameSettingsFile.Load(settingsPath, world.Log);
        settings.AttachTo(world);
        // The audio device opens in a process of its own, started here so it is ready by the first sound.
        using var audio = ProcessAudioOutput.Start(world.Log, soundLog);
        world.Audio.Output = audio;
        var placement = Scripted ? WindowPlacement.Default : settings.Window;
        if (options.SizeGiven) placement = placement.WithoutPosition() with { Width = options.Width, Height = options.Height };
        world.Input.ScreenSize = new Vector2(placement.Width, placement.Height);
        StartTimes.Mark("settings");

        // What needs no window (the levels' check among it) runs on worker threads while the window opens.
        var work = StartWork.Begin(options);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling in the window itself: the scene is smoothed in a framebuffer of its own when the
        // renderer can afford it (see QualityPicker), and the interface needs none.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var capture = new ScreenCapture(options.DataDir);
        var noDisplay = DisplayCheck.Problem(Environment.GetEnvironmentVariable, out var heldDisplay);
        bool display = noDisplay == null;
        if (display) capture.OpenWindow(() => Raylib.InitWindow(placement.Width, placement.Height, Title), world.Log);
        DisplayCheck.Release(heldDisplay);
        StartTimes.Mark("window");
        // Broken levels are refused before anything is drawn, and before a missing display is reported.
        if (SceneSetup.Register(world, options, work.Levels) is not { } firstScene)
        {
            if (display && Raylib.IsWindowReady()) Raylib.CloseWindow();
            return 1;
        }
        StartTimes.Mark("levels");
        string? yardRefused = null;
        if (options.YardPath is { } yard)
        {
            // A yard that does not pass changes nothing: the start screen opens, and the window says why.
            yardRefused = YardImport.Take(world, yard);
            if (yardRefused == null) firstScene = SceneNames.YardEditor;
            else world.Log.Error($"--yard: {yardRefused}");
            world.Time.FrameRateTarget = StartScreen.FrameRate;
        }
        if (!display || !Raylib.IsWindowReady())
        {
            log.WriteLine($"yardmaster: could not open a window (is a display available?): {noDisplay ?? "the window library refused it"}");
            return 1;
        }
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; _quitRequested = true; });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; _quitRequested = true; });
        Raylib.SetWindowMinSize(GameWindowLimits.MinWidth, GameWindowLimits.MinHeight);
        // Escape belongs to the game (it closes panels); only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        var keeper = new WindowPlacementKeeper(placement);
        keeper.Restore(placement, fullscreenAllowed: !Scripted, world.Log);

        audio.WaitForDevice(FirstAnswerMilliseconds);
        StartTimes.Mark("audio");
        try
        {
            using var frames = new FrameRenderer(world.Log, work.Renderer, options.Quality ?? settings.Quality);
            StartTimes.Mark("renderer");
            world.Scenes.Load(firstScene);
            StartTimes.Mark("scene");
            return Loop(world, frames, audio, keeper, settings, capture, work, yardRefused);
        }
        finally
        {
            // The last volume slider moves may not be written yet; below, a player's run writes the
            // window's placement with them.
            if (Scripted && settings.HasUnsavedChanges) GameSettingsFile.Save(settings, settingsPath, world.Log);
            if (!Scripted)
            {
                // A move or resize just before the stop is still waiting to be looked at.
                Raylib.PollInputEvents();
                keeper.Track();
                settings.Window = keeper.Current;
                GameSettingsFile.Save(settings, settingsPath, world.Log);
            }
            audio.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop(World world, FrameRenderer frames, ProcessAudioOutput audio, WindowPlacementKeeper keeper, GameSettings settings,
        ScreenCapture capture, StartWork work, string? yardRefused)
    {
        var note = new ScreenNote();
        if (yardRefused != null) note.Show(Raylib.GetTime(), NoteLines(yardRefused));
        var clock = new FrameClock(fixedStep: options.Frames != null);
        var input = new InputPump();
        var taps = new ScriptedTaps(options.Taps, options.Keys);
        int targetFps = int.MinValue;
        int frame = 0;
        bool iconGiven = false;
        bool fontsTaken = false;
        while (!Raylib.WindowShouldClose())
        {
            // A stop signal ends the run; with --screenshot it first draws the frame to keep.
            if (_quitRequested && options.ScreenshotPath == null) break;
            if (Raylib.IsWindowMinimized())
            {
                // Nothing to see: no drawing and no play, only a slow look round (the music plays on in
                // the audio device process, which is still watched). The frame after the restore is
                // clamped by the clock.
                Raylib.WaitTime(MinimisedPollSeconds);
                Raylib.PollInputEvents();
                audio.Update(world.Audio);
                continue;
            }
            if (world.Time.FrameRateTarget != targetFps)
            {
                targetFps = world.Time.FrameRateTarget;
                Raylib.SetTargetFPS(targetFps > 0 ? targetFps : 0);
            }

            var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            world.Input.ScreenSize = size;
            bool captureKey = input.Pump(world.Input, world.Log).Contains(ScreenCapture.Key);
            for (int i = 0; i < input.Commands.Count; i++)
            {
                var command = input.Commands[i];
                if (command == WindowCommand.ToggleFullscreen) keeper.ToggleFullscreen(world.Log);
                else if (command == WindowCommand.ToggleColorBlind) ColorBlindSwitch.Toggle(world);
            }
            if (Raylib.IsFileDropped())
                foreach (var dropped in Raylib.GetDroppedFiles())
                    if (YardImport.Dropped(world, dropped) is { } refused) note.Show(Raylib.GetTime(), NoteLines(refused));
            keeper.Track();
            // The settings file is also written by the colour-blind switch: let it hold today's window.
            settings.Window = keeper.Current;
            taps.Play(world, ++frame);
            int loads = world.Scenes.LoadCount;
            world.Step(clock.Next(Raylib.GetTime()));
            audio.Update(world.Audio);
            StartTimes.Mark("step");

            bool last = frame == options.Frames || _quitRequested;
            if (world.Scenes.LoadCount != loads && !last)
            {
                // A scene loaded at the end of this step has not set itself up yet (its level comes
                // in the next step), so its picture would be bare sky: keep the last one up instead.
                Raylib.PollInputEvents();
                continue;
            }
            Raylib.BeginDrawing();
            frames.Draw(world, size);
            note.Draw(frames.Fonts, size, Raylib.GetTime());
            StartTimes.Mark("draw");
            Image? shot = last && options.ScreenshotPath != null ? Screenshot.Take() : null;
            Raylib.EndDrawing();
            if (work.Icon == null)
            {
                if (StartTimes.Report(FirstFrameShown) is { } times) world.Log.Info(times);
                work.AfterFirstFrame(frames);
            }
            else
            {
                if (!fontsTaken) fontsTaken = frames.Fonts.UploadReady();
                if (!iconGiven && work.Icon.IsCompleted)
                {
                    // The window's icon is no part of the picture: it comes a few frames after the first.
                    WindowIcon.Apply(work.Icon.GetAwaiter().GetResult());
                    iconGiven = true;
                }
            }
            bool saved = shot is not { } taken || Screenshot.Write(taken, options.ScreenshotPath!, world.Log);
            if (capture.Saved(captureKey) is { } picture)
            {
                world.Log.Info($"screenshot: F12 saved '{picture}'");
                note.Show(Raylib.GetTime(), "Screenshot saved to", picture);
            }
            if (!saved) return 1;
            if (last) break;
        }
        return taps.Missed > 0 ? 1 : 0;
    }

    /// <summary>A message cut into lines that fit the note over a portrait window.</summary>
    private static string[] NoteLines(string message)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in message.Split(' '))
        {
            if (line.Length > 0 && line.Length + word.Length > 48) { lines.Add(line); line = ""; }
            line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        return lines.Take(6).ToArray();
    }
}
