/*
 * Follows one red car through the first level file, from the tap that also closes the tutorial to
 * its seat in the red locomotive. The analytics recorder lives as long as the test instance and is
 * disposed with it.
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
    private readonly AnalyticsRecorder _analytics = new();

    public void Dispose() => _analytics.Dispose();

    [Fact]
    public void On_the_first_level_a_free_red_car_drives_out_rides_into_slot_0_and_boards_the_red_locomotive()
    {
        // A first-time player: the first tap also closes the tutorial.
        using var game = LevelScene.FromFile(1, prepare: w => w.Store.SetInt("guidedstart", 0));
        var car = game.Yard!.Cars.First(c => c.WayMark == 1 && c.Colour == TrainColor.Red);

        game.Tap(car);
        Assert.True(game.Store.SawFirstTutorial);
        Assert.True(game.Host.RunUntil(() => game.Waiting!.Cars.Contains(car), 3), "the car never reached an exit");
        // Read between the two waits, while the car is still in the row. Splitting the trip this
        // way also lets a failure tell whether the exit or the boarding went wrong.
        Assert.Equal(0, car.Slot);

        Assert.True(game.Host.RunUntil(() => car.Object.GetComponentInParent<Locomotive>() != null, 5), "the car never boarded");
        Assert.Equal(TrainColor.Red, car.Object.GetComponentInParent<Locomotive>()!.Colour);
        Assert.Equal(new[] { TrainColor.Red }, game.LocomotiveLoads[0].Aboard);
        Assert.DoesNotContain(game.Host.Log, l => l.StartsWith("level lost: ", StringComparison.Ordinal));
    }
}
