using Yardmaster.Desktop.CommandLine;
using Yardmaster.Desktop.Rendering;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Content.Sounds;

namespace Yardmaster.Desktop.Window;

/// <summary>
/// PERF: the start's work that needs no window, begun on worker threads just before the window
/// opens, so that it is done, or nearly, by the time the window is open: reading and checking the
/// levels, making the start screen's two sounds, drawing the glyphs of its fonts and its picture,
/// rehearsing the start screen (see <see cref="StartSceneRehearsal"/>) and compiling the renderer's
/// code (see <see cref="RendererWarmUp"/>). Only that: the software renderer opens the window
/// with every core, and each busy one slows it down. What the first frame does not show (the other
/// sounds and fonts, the pictures, the window's icon) starts once it is on the screen (<see cref="AfterFirstFrame"/>).
/// Each result is waited for where it is needed; a level that fails its check is refused from
/// there, before anything is drawn, with the same report as if it had been read at that moment.
/// </summary>
public sealed class StartWork
{
    private StartWork(Options options)
    {
        Levels = options.Demo ? null : Task.Run(() => LevelLibrary.LoadFolder(options.LevelsDir));
        // The start screen's audio manager waits for these two; a level opened at once (--level) needs them all.
        Task.Run(() => GameSounds.Music);
        Task.Run(() => GameSounds.Click);
        if (options.Level != null) Task.Run(GameSounds.Prepare);
        Renderer = RendererPreparation.Start();
        if (Levels != null) StartSceneRehearsal.Begin(Levels);
        Task.Run(RendererWarmUp.Run);
    }

    /// <summary>The window's icon, once <see cref="AfterFirstFrame"/> has started drawing it.</summary>
    public Task<byte[][]>? Icon { get; private set; }

    /// <summary>Starts what the first frame did not need: the other sounds, fonts and pictures and the window's icon.</summary>
    public void AfterFirstFrame(FrameRenderer frames)
    {
        if (Icon != null) return;
        Icon = Task.Run(WindowIcon.Draw);
        Task.Run(GameSounds.Prepare);
        frames.Fonts.DrawRestInBackground();
        frames.Textures.PrepareInBackground();
    }

    public static StartWork Begin(Options options) => new(options);

    /// <summary>The levels, read and checked; null for the demo, which plays none.</summary>
    public Task<IReadOnlyList<LevelFile>>? Levels { get; }

    public RendererPreparation Renderer { get; }
}
