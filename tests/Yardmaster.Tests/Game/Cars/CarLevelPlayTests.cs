using Yardmaster.Engine.Hosting;
using Yardmaster.Game;
using Yardmaster.Game.Content;
using Yardmaster.Tests.Game.Analytics;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Game.Cars;

public class CarLevelPlayTests : IDisposable
{
    private readonly AnalyticsRecorder _analytics = new();
    private readonly HeadlessHost _host = new();

    public void Dispose() => _analytics.Dispose();

    [Fact]
    public void On_the_first_level_a_free_red_car_drives_out_rides_into_slot_0_and_boards_the_red_locomotive()
    {
        GameScenes.Register(_host.World, RepoPaths.Levels);
        _host.LoadScene(GameScenes.GameSceneIndex);
        _host.Frame();
        var car = _host.FindRequired("yard").GetComponentsInChildren<train>()
            .First(c => c._trainlevel == 1 && c._traincolor == TrainColor.Red);
        var wait = _host.FindRequired("trainwait").GetComponent<TrainWaitContainer>()!;

        _host.Tap(car.Object);
        Assert.True(itemmanager.Instance.guidedstart);
        Assert.True(_host.RunUntil(() => wait.childtrain.Contains(car), 3), "the car never reached an exit");
        Assert.Equal(0, car.waitnum);

        Assert.True(_host.RunUntil(() => car.Object.GetComponentInParent<train_head>() != null, 5), "the car never boarded");
        Assert.Equal(TrainColor.Red, car.Object.GetComponentInParent<train_head>()!._trainheadcolor);
        Assert.DoesNotContain("trainlose", _host.Log);
    }
}
