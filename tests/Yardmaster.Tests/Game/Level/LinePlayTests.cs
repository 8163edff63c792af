using Yardmaster.Engine.Hosting;
using Yardmaster.Game;
using Yardmaster.Game.Content;
using Yardmaster.Tests.Game.Analytics;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Game.Level;

/// <summary>The built line runs as its zones expect, before any car is tapped.</summary>
public class LinePlayTests : IDisposable
{
    private readonly AnalyticsRecorder _analytics = new();

    public void Dispose() => _analytics.Dispose();

    [Fact]
    public void At_the_start_the_first_locomotive_stops_at_the_stop_zone_and_the_second_waits_at_the_incoming_zone()
    {
        var host = new HeadlessHost();
        GameScenes.Register(host.World, RepoPaths.Levels);
        host.LoadScene(GameScenes.GameSceneIndex);
        host.Advance(3);

        var stop = host.FindRequired("stopzone").GetComponent<Stopzone>()!;
        var incoming = host.FindRequired("inzone").GetComponent<inzone>()!;
        Assert.True(stop.enable);
        Assert.Equal(TrainColor.Red, stop._trainheadcolor);     // level 1: line R G
        Assert.Equal(TrainColor.Red, stop.stoptrain!._trainheadcolor);
        Assert.True(incoming.enable);
        Assert.Equal(TrainColor.Green, incoming.stoptrain!._trainheadcolor);
        Assert.False(stop.stoptrain._train_head_move!._isMoving);
        Assert.False(incoming.stoptrain._train_head_move!._isMoving);
    }
}
