using System.Numerics;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;
using Yardmaster.Tests.Game.Ui;

namespace Yardmaster.Tests.Game.Level;

/// <summary>
/// The three items and the revive on the shipped levels: none of them leaves a level that can no
/// longer be won, and none takes money or stock for nothing.
/// </summary>
public sealed class ItemDeadEndTests : IDisposable
{
    private readonly GameInterfaceScene _game = new();

    public void Dispose() => _game.Dispose();

    private static move_stop Flags => LevelMoves.Flags;
    private TrainContainer Yard => _game.Host.FindRequired("yard").GetComponent<TrainContainer>()!;

    [Fact]
    public void A_hidden_car_that_the_delete_item_frees_shows_its_colour_before_it_can_be_tapped()
    {
        // Level 6: the delete item takes the three greens of the top row, the first of which stands
        // in front of the hidden car at 1-1.
        _game.Start(6, ("itemdelete", 1), ("guided", 1));
        _game.WaitForBoarding();
        var hidden = _game.Car("1-1");
        Assert.Equal(TrainColor.Unknow, hidden._traincolor);

        _game.Host.Click("deletebutton");
        Assert.True(TrainWaitContainer.iszb);
        _game.TapWhenReady("1-1");   // within the 0.6 s before the full locomotive leaves

        Assert.NotEqual(TrainColor.Unknow, hidden._traincolor);
        Assert.DoesNotContain(_game.Wait.childtrain, c => c._traincolor == TrainColor.Unknow);
    }

    [Fact]
    public void A_hidden_car_freed_by_a_partial_fill_up_shows_its_colour_too()
    {
        // One green boards, the second is on its way to the row: Fill up finds only the third, in
        // front of the hidden car, and leaves the locomotive short of one.
        using var game = new GameInterfaceScene([LevelFixtures.Parse(
            "yard:\n" +
            "  G^ G^ G^ B^\n" +
            "  B^ B^ ?^ B^\n" +
            "  B^ .  .  .\n" +
            "hidden: B\n" +
            "line: G B\n" +
            "tocome: B\n")]);
        game.Start(1, ("itemdelete", 1), ("guidedstart", 1));
        game.WaitForBoarding();
        game.TapWhenReady("0-0");
        Assert.True(game.Host.RunUntil(() => game.Stop.trainnum == 1, 5));
        game.TapWhenReady("0-1");

        game.Host.Click("deletebutton");
        Assert.Equal(2, game.Stop.trainnum);
        Assert.False(TrainWaitContainer.iszb);
        var hidden = game.TapWhenReady("1-2");

        Assert.Equal(TrainColor.Blue, hidden._traincolor);
    }

    [Fact]
    public void A_second_fill_up_while_the_filled_locomotive_waits_to_leave_does_nothing_and_keeps_the_item()
    {
        // Level 10: blue stands and a second blue is still to come; there are six blue cars in all.
        _game.Start(10, ("itemdelete", 2));
        _game.WaitForBoarding();
        var first = _game.Stop.stoptrain!;

        _game.Host.Click("deletebutton");
        _game.Host.Advance(0.3);
        _game.Host.Click("deletebutton");
        _game.Host.Advance(0.2);

        Assert.Equal(3, first.Object.GetComponentsInChildren<train>().Count);
        Assert.Equal(1, _game.Store.itemdelete);
        var bag = _game.Host.FindRequired("navigation").GetComponent<colorpool>()!.unknowcolorpools;
        Assert.Equal(3, Yard.Trains.Count(c => c._traincolor == TrainColor.Blue) + bag.Count(c => c == TrainColor.Blue));
    }

    [Theory]
    [InlineData(true, 1)]    // a tap just before: its own 0.6 s lock runs out during the shuffles
    [InlineData(false, 2)]   // bought again 0.3 s later: the first one ends while the second shuffles
    public void The_change_item_keeps_taps_locked_until_its_last_shuffle(bool tapFirst, int uses)
    {
        _game.Start(2, ("itemchange", uses));
        _game.WaitForBoarding();
        if (tapFirst)
        {
            Assert.True(_game.Host.RunUntil(() => LevelMoves.TapsTaken, 5));
            _game.Host.Tap(_game.Car("0-1").Object);
        }
        _game.Host.Click("changebutton");
        for (int use = 1; use < uses; use++)
        {
            _game.Host.Advance(TrainContainer.ShuffleGapSeconds);
            _game.Host.Click("changebutton");
        }
        double lastStart = _game.World.Time.TimeAsDouble;

        while (_game.World.Time.TimeAsDouble < lastStart + 4 * TrainContainer.ShuffleGapSeconds - 0.02)
        {
            Assert.True(Flags.isclick, $"taps unlocked {_game.World.Time.TimeAsDouble - lastStart:F2} s after the last change item began");
            Assert.True(Yard.usingitem);
            _game.Host.Frame();
        }
        _game.Host.Advance(0.1);
        Assert.False(Flags.isclick);
        Assert.False(Yard.usingitem);
    }

    [Fact]
    public void A_depot_car_that_drives_out_while_the_change_item_runs_still_makes_its_depot_release_the_next()
    {
        // Level 13: the right-hand depot's first car (2-5) is free once 0-5 and 1-5 have gone.
        _game.Start(13, ("itemchange", 1));
        _game.WaitForBoarding();
        _game.TapWhenReady("0-5");
        _game.TapWhenReady("1-5");
        var depotCar = _game.Car("2-5");
        var depot = depotCar.park!;
        int queued = depot.pool!.parkingpools.Count;
        Assert.False(depotCar.isfree);

        Assert.True(_game.Host.RunUntil(() => LevelMoves.TapsTaken, 5));
        _game.Host.Tap(depotCar.Object);
        _game.Bar.changetrain();   // in the same frame, before the car has moved
        _game.Host.Advance(2);

        Assert.True(depotCar.isfree);
        Assert.Equal(queued - 1, depot.pool.parkingpools.Count);
        Assert.Contains(Yard.Trains, c => c.park == depot && !c.isfree);
    }

    [Fact]
    public void A_car_the_delete_item_takes_while_it_drives_rides_on_its_locomotive_and_taps_come_back()
    {
        // Level 2: two reds aboard, the third (2-0) drives two cells before it reaches an exit.
        _game.Start(2, ("itemdelete", 1));
        _game.WaitForBoarding();
        _game.TapWhenReady("0-1");
        _game.TapWhenReady("0-0");
        _game.TapWhenReady("1-0");
        var last = _game.Car("2-0");
        Assert.True(_game.Host.RunUntil(() => LevelMoves.TapsTaken && _game.Stop.trainnum == 2, 5));
        _game.Host.Tap(last.Object);
        Assert.True(last.move!._isMoving);

        _game.Host.Click("deletebutton");
        Assert.False(last.move._isMoving);
        Assert.False(Flags.train_move);
        _game.Host.Advance(0.5);

        var loco = last.Object.GetComponentInParent<train_head>()!;
        Assert.Equal(TrainColor.Red, loco._trainheadcolor);
        Assert.True(Vector3.Distance(last.Transform.Position, loco.Transform.Position) < 12f,
            $"the car is {Vector3.Distance(last.Transform.Position, loco.Transform.Position):F1} units from its locomotive");
        Assert.True(_game.Host.RunUntil(() => LevelMoves.TapsTaken, 0.2), "taps did not come back after the tap's own lock");
    }

    [Fact]
    public void A_revive_that_opens_the_seventh_slot_switches_the_extra_slot_off()
    {
        // Level 5 with a sixth slot: four greens and two blues fill it while red stands.
        _game.Start(5, ("money", 60), ("itemadd", 1));
        _game.Host.Click("addbuttom");
        _game.WaitForBoarding();
        foreach (var cell in new[] { "0-1", "0-2", "1-4", "2-4", "1-2", "1-1" }) _game.TapWhenReady(cell);
        Assert.True(_game.Host.RunUntil(() => _game.Group("againPanel").Alpha == 1f, 5), "no revive was offered");

        _game.Host.Click("revive");

        Assert.Equal(7, _game.Wait.maxnum);
        var add = _game.Host.FindRequired("addbuttom");
        Assert.False(add.GetComponent<UiButton>()!.IsInteractable());
        Assert.Equal(0.7f, add.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void With_all_eight_slots_open_the_extra_slot_is_neither_used_nor_sold()
    {
        _game.Start(2, ("money", 100), ("itemadd", 1));
        while (_game.Wait.maxnum < TrainWaitContainer.MostSlots) _game.Wait.getposition();

        _game.Bar.get();
        _game.Bar.opengetpanel();
        _game.Host.Click("getpanel buy");

        Assert.Equal(TrainWaitContainer.MostSlots, _game.Wait.maxnum);
        Assert.Equal(1, _game.Store.itemadd);
        Assert.Equal(100, _game.Store.money);
    }
}
