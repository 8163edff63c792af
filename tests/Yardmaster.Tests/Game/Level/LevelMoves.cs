using Yardmaster.Game.Cars;
using Yardmaster.Tests.Game.Ui;

namespace Yardmaster.Tests.Game.Level;

/// <summary>A player's moves on a shipped level: the cars are named after their cells ("car 0-1").</summary>
internal static class LevelMoves
{
    public static move_stop Flags => move_stop.instance!;

    public static train Car(this GameInterfaceScene game, string cell) =>
        game.Host.FindRequired("car " + cell).GetComponent<train>()!;

    public static bool TapsTaken => !Flags.isclick && !Flags.train_move && !Flags.isclickfail;

    /// <summary>Taps the car in that cell as soon as taps are taken, and waits until it has a slot.</summary>
    public static train TapWhenReady(this GameInterfaceScene game, string cell)
    {
        var car = game.Car(cell);
        Assert.True(game.Host.RunUntil(() => TapsTaken, 10), $"taps never came back before car {cell}");
        game.Host.Tap(car.Object);
        Assert.True(game.Host.RunUntil(() => game.Wait.childtrain.Contains(car), 5), $"car {cell} never reached the row");
        return car;
    }

    /// <summary>Waits until a locomotive stands at the stop zone with room for a car.</summary>
    public static void WaitForBoarding(this GameInterfaceScene game) =>
        Assert.True(game.Host.RunUntil(() => game.Stop.enable, 10), "no locomotive came to the stop zone");
}
