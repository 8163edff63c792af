using Yardmaster.Engine.Hosting;
using Yardmaster.Game;
using Yardmaster.Game.Content;
using Yardmaster.Tests.Game.Analytics;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Game.Level;

public class GameSceneTests : IDisposable
{
    private readonly AnalyticsRecorder _analytics = new();
    private readonly HeadlessHost _host = new();

    public void Dispose() => _analytics.Dispose();

    [Fact]
    public void Loading_the_game_scene_builds_level_1_from_its_file()
    {
        GameScenes.Register(_host.World, RepoPaths.Levels);
        _host.LoadScene(GameScenes.GameSceneIndex);
        _host.Frame();

        var loader = _host.FindRequired("gamecontroler").GetComponent<gamelevel>()!;
        Assert.Equal(3, loader.levels.Count);
        Assert.NotNull(loader.leveltemp);
        Assert.Equal("level 1", loader.leveltemp!.Name);
        var yard = _host.FindRequired("yard");
        var cars = yard.GetComponentsInChildren<train>();
        Assert.Equal(6, cars.Count);
        Assert.Equal(3, cars.Count(c => c._traincolor == TrainColor.Red));
    }
}
