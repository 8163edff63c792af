using Yardmaster.Desktop.CommandLine;
using Yardmaster.Desktop.Demo;
using Yardmaster.Engine.Core;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Editor;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Solver;

namespace Yardmaster.Desktop.Window;

/// <summary>Registers the scenes the window shows: the game's (opening on its start screen, or on a
/// level given with --level), or the demo.</summary>
public static class SceneSetup
{
    /// <summary>The name of the scene to open first, or null (with the reason logged) when the levels cannot be played.</summary>
    /// <param name="levels">The levels of <see cref="Options.LevelsDir"/>, read and checked ahead (see <see cref="StartWork"/>); null reads them now.</param>
    public static string? Register(World world, Options options, Task<IReadOnlyList<LevelFile>>? levels = null)
    {
        if (options.Demo)
        {
            DemoScene.Register(world);
            return DemoScene.Name;
        }
        try
        {
            var files = levels?.GetAwaiter().GetResult() ?? LevelLibrary.LoadFolder(options.LevelsDir);
            YardScenes.Register(world, files, new GameSeeds(files, options.Seed));
            if (options.Seed is { } seed) world.Log.Info($"the first game plays seed {seed} (--seed)");
            if (options.Level is not { } level) return GameScenes.StartSceneName;
            // In memory only, like a level reached by playing: the progress file changes at the next win.
            world.Store.SetInt("level", level);
            // The start screen sets the frame rate for the whole run; skipping it must not leave the window uncapped.
            world.Time.FrameRateTarget = StartScreen.FrameRate;
            world.Log.Info($"opening level {level} (--level)");
            return GameScenes.GameSceneName;
        }
        catch (Exception e) when (e is LevelFileException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            world.Log.Error($"cannot start the game with the levels of '{options.LevelsDir}':{Environment.NewLine}{e.Message}");
            return null;
        }
    }
}
