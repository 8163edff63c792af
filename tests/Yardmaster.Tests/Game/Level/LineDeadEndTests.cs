using Yardmaster.Game;
using Yardmaster.Tests.Game.Ui;

namespace Yardmaster.Tests.Game.Level;

/// <summary>
/// The waiting row and the locomotive line on the shipped levels never leave a game that can
/// neither go on nor end: a full row is lost as soon as nothing in it can board.
/// </summary>
public sealed class LineDeadEndTests : IDisposable
{
    private readonly GameInterfaceScene _game = new();

    public void Dispose() => _game.Dispose();

    private move_stop Flags => move_stop.instance!;

    /// <summary>Taps the car in that cell as soon as taps are taken, and waits until it has a slot.</summary>
    private train TapWhenReady(string cell)
    {
        var car = _game.Host.FindRequired("car " + cell).GetComponent<train>()!;
        Assert.True(_game.Host.RunUntil(() => !Flags.isclick && !Flags.train_move && !Flags.isclickfail, 10), $"taps never came back before car {cell}");
        _game.Host.Tap(car.Object);
        Assert.True(_game.Host.RunUntil(() => _game.Wait.childtrain.Contains(car), 5), $"car {cell} never reached the row");
        return car;
    }

    [Fact]
    public void A_row_full_of_colours_that_no_locomotive_on_its_way_takes_is_lost()
    {
        // Level 5: red stands, blue waits behind it; four greens and a blue fill the row.
        _game.Start(5, ("money", 0));
        Assert.True(_game.Host.RunUntil(() => _game.Stop.enable, 5));
        foreach (var cell in new[] { "0-1", "0-2", "1-4", "2-4", "1-2" }) TapWhenReady(cell);

        Assert.True(_game.Host.RunUntil(() => Flags.islose, 5), "the full row was never lost");
        _game.Host.Advance(1.1);
        Assert.Equal(1f, _game.Group("failedPanel").Alpha);
    }

    [Fact]
    public void Back_to_back_departures_still_stop_the_new_locomotive_at_the_incoming_zone()
    {
        // Level 2 with a sixth slot: the third red boards with three greens already waiting, so the
        // green that moves up is full at once and leaves right behind the red.
        _game.Start(2, ("itemadd", 1));
        _game.Host.Click("addbuttom");
        Assert.True(_game.Host.RunUntil(() => _game.Stop.enable, 5));
        var incoming = _game.Host.FindRequired("inzone").GetComponent<inzone>()!;
        var stoppedThere = new List<TrainColor>();
        var colourAfterDeparture = new List<TrainColor>();
        foreach (var cell in new[] { "0-1", "0-0", "1-0", "0-2", "1-1", "0-3", "1-3" }) TapWhenReady(cell);
        TapWhenReady("2-0");

        int departures = 0;
        bool wasOpen = _game.Stop.enable;
        _game.Host.RunUntil(() =>
        {
            if (incoming.stoptrain is { } held && !held._train_head_move!._isMoving && !stoppedThere.Contains(held._trainheadcolor))
                stoppedThere.Add(held._trainheadcolor);
            if (wasOpen && !_game.Stop.enable)
            {
                departures++;
                colourAfterDeparture.Add(_game.Stop._trainheadcolor);
            }
            wasOpen = _game.Stop.enable;
            return departures == 2;
        }, 10);

        Assert.Equal(2, departures);
        Assert.Contains(TrainColor.Blue, stoppedThere);
        Assert.Equal([TrainColor.Green, TrainColor.Blue], colourAfterDeparture);
    }
}
