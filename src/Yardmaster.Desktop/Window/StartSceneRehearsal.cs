using Yardmaster.Engine.Core;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Editor;
using Yardmaster.Game.Content.Levels;

namespace Yardmaster.Desktop.Window;

/// <summary>
/// PERF: the start screen built and run for a few frames on a world of its own, on a thread of its
/// own, while the window opens, and then thrown away. A build from the sources compiles the game's
/// code the first time it runs; this way the start screen's code is compiled by the time the window
/// builds the real one. Nothing of it reaches the player: its world has its own temporary data
/// folder (removed afterwards), no audio output and no log on the terminal, and the game's single
/// instances are one to a thread, so the window's world never sees its objects.
/// </summary>
public static class StartSceneRehearsal
{
    public const int Frames = 3;

    /// <summary>Starts the rehearsal once <paramref name="levels"/> are read; a start that fails its levels rehearses nothing.</summary>
    public static void Begin(Task<IReadOnlyList<LevelFile>> levels)
    {
        var thread = new Thread(() => Run(levels)) { IsBackground = true, Name = "start screen rehearsal" };
        thread.Start();
    }

    private static void Run(Task<IReadOnlyList<LevelFile>> levels)
    {
        var folder = Path.Combine(Path.GetTempPath(), "yardmaster-rehearsal-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = new World(folder);
            YardScenes.Register(world, levels.GetAwaiter().GetResult());
            world.Scenes.Load(GameScenes.StartSceneName);
            for (int i = 0; i < Frames; i++)
            {
                world.Step(1f / 60);
                world.Ui.DrawList();
            }
        }
        catch (Exception)
        {
            // Only a head start: whatever went wrong here, the window meets it again and reports it there.
        }
        finally
        {
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A temporary folder left behind harms nothing.
            }
        }
    }
}
