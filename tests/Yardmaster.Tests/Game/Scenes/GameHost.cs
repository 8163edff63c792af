using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Game.Content;
using Yardmaster.Game.Editor;

namespace Yardmaster.Tests.Game.Scenes;

/// <summary>
/// The game's headless host with its scenes and the shipped levels registered and no scene loaded
/// yet, for tests of what comes before a level: the start screen, a progress file already on disk.
/// A level itself is played through <see cref="LevelScene"/>. Disposing removes the data folder.
/// </summary>
internal sealed class GameHost : IDisposable
{
    public readonly HeadlessHost Host = new();

    public GameHost() => YardScenes.Register(Host.World, LevelScene.ShippedLevels);

    public World World => Host.World;

    public void Dispose()
    {
        try { Directory.Delete(World.DataFolder, recursive: true); } catch (IOException) { }
    }
}
