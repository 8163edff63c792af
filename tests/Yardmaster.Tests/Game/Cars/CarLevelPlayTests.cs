/*
 * Plays the shipped first level from a new player's first tap until a red car sits on the red
 * locomotive, so that tutorial, exit, waiting row and boarding are checked as one chain.
 */
using Yardmaster.Game.Bot;
using Yardmaster.Game.Line;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Analytics;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Cars;

public class CarLevelPlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the recorder lives for one test and is
    /// disposed after it.
    /// </summary>
    private readonly AnalyticsRecorder _analytics = new();

    public void Dispose() => _analytics.Dispose();

    [Fact]
    public void On_the_first_level_a_free_red_car_drives_out_rides_into_slot_0_and_boards_the_red_locomotive()
    {
        // A first-time player: the first tap also closes the tutorial.
        using var game = LevelScene.FromFile(1, prepare: w => w.Store.SetInt("guidedstart", 0));
        var car = game.Yard!.Trains.First(c => c._trainlevel == 1 && c._traincolor == TrainColor.Red);

        game.Tap(car);
        Assert.True(itemmanager.Instance.guidedstart);
        // Waits for the row before reading the slot, which the car gets on reaching the exit.
        Assert.True(game.Host.RunUntil(() => game.Waiting!.childtrain.Contains(car), 3), "the car never reached an exit");
        Assert.Equal(0, car.waitnum);

        // Boarding shows in the hierarchy: the car then hangs below a train_head.
        Assert.True(game.Host.RunUntil(() => car.Object.GetComponentInParent<train_head>() != null, 5), "the car never boarded");
        Assert.Equal(TrainColor.Red, car.Object.GetComponentInParent<train_head>()!._trainheadcolor);
        Assert.Equal(new[] { TrainColor.Red }, game.LocomotiveLoads[0].Aboard);
        Assert.DoesNotContain("trainlose", game.Host.Log);
    }
}
