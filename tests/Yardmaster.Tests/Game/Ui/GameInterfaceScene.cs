using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Line;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Yard;
using Yardmaster.Tests.Game.Analytics;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Game.Ui;

/// <summary>
/// The real game scene with the shipped levels, started from saved progress, for tests that play
/// through the interface the way a player does.
/// </summary>
internal sealed class GameInterfaceScene : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly AnalyticsRecorder Analytics = new();

    public GameInterfaceScene() => GameScenes.Register(Host.World, RepoPaths.Levels);

    /// <summary>The game scene with these levels in place of the shipped ones.</summary>
    public GameInterfaceScene(IReadOnlyList<LevelFile> levels) => GameScenes.Register(Host.World, levels);

    public World World => Host.World;

    /// <summary>Saves the given progress keys, then opens the game scene and runs its first frame.</summary>
    public GameInterfaceScene Start(int level, params (string Key, int Value)[] saved)
    {
        World.Store.SetInt("level", level);
        foreach (var (key, value) in saved) World.Store.SetInt(key, value);
        Host.LoadScene(GameScenes.GameSceneIndex);
        Host.Frame();
        return this;
    }

    public buttoms Bar => Host.FindRequired("navigation").GetComponent<buttoms>()!;
    public itemmanager Store => itemmanager.Instance;
    public gamelevel Loader => Host.FindRequired("gamecontroler").GetComponent<gamelevel>()!;
    public TrainWaitContainer Wait => Host.FindRequired("trainwait").GetComponent<TrainWaitContainer>()!;
    public Stopzone Stop => Host.FindRequired("stopzone").GetComponent<Stopzone>()!;
    public List<train> Cars => Host.FindRequired("yard").GetComponent<TrainContainer>()!.Trains;
    public CanvasGroup Group(string panel) => Host.FindRequired(panel).GetComponent<CanvasGroup>()!;

    /// <summary>The tutorial pointer of a panel, shown or not.</summary>
    public TutorialPointer Pointer(SceneObject panel) => panel.GetComponent<TutorialPointer>()!;

    public void Dispose()
    {
        Analytics.Dispose();
        try { Directory.Delete(World.DataFolder, recursive: true); } catch (IOException) { }
    }
}
