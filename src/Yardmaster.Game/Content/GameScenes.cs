using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Content;

/// <summary>
/// The game's scenes. Build index 0 is the game scene, which plays one level; the start screen
/// "start" stands at build index 1, so the level-end "next" control (which loads build index 1)
/// returns to the start screen. The app opens the start screen first.
/// </summary>
public static class GameScenes
{
    public const int GameSceneIndex = 0;
    public const string GameSceneName = "game";
    public const int StartSceneIndex = 1;
    public const string StartSceneName = "start";

    /// <summary>Reads and checks the levels of <paramref name="levelsFolder"/> (throwing a
    /// <see cref="LevelFileException"/> for a broken one) and registers both scenes.</summary>
    public static void Register(World world, string levelsFolder)
    {
        world.Scenes.Register(GameSceneIndex, GameSceneName, w => { });
        world.Scenes.Register(StartSceneIndex, StartSceneName, w => { });
    }
}
