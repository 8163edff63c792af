using System.Numerics;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;
using Yardmaster.Tests.Game.Scenes;
using Yardmaster.Game.Rules;

namespace Yardmaster.Tests.Game.Level;

/// <summary>
/// The three items and the revive on the shipped levels: none of them leaves a level that can no
/// longer be won, and none takes money or stock for nothing.
/// </summary>
public sealed class ItemDeadEndTests
{
    [Fact]
    public void A_hidden_car_that_the_delete_item_frees_shows_its_colour_before_it_can_be_tapped()
    {
        // Level 6: the delete item takes the three greens of the top row, the first of which stands
        // in front of the hidden car at 1-1.
        using var game = LevelScene.FromFile(6, prepare: LevelScene.Progress(("itemdelete", 1), ("guided", 1)));
        game.WaitUntilBoardingOpens();
        var hidden = game.Car(1, 1);
        Assert.Equal(TrainColor.Hidden, hidden.Colour);

        game.Click("deletebutton");
        Assert.True(game.Waiting!.DeleteItemRunning);
        game.TapIntoRow(1, 1);   // within the 0.6 s before the full locomotive leaves

        Assert.NotEqual(TrainColor.Hidden, hidden.Colour);
        Assert.DoesNotContain(game.Waiting!.Cars, c => c.Colour == TrainColor.Hidden);
    }

    [Fact]
    public void A_hidden_car_freed_by_a_partial_fill_up_shows_its_colour_too()
    {
        // One green boards, the second is on its way to the row: Fill up finds only the third, in
        // front of the hidden car, and leaves the locomotive short of one.
        using var game = LevelScene.From(
            "yard:\n" +
            "  G^ G^ G^ B^\n" +
            "  B^ B^ ?^ B^\n" +
            "  B^ .  .  .\n" +
            "hidden: B\n" +
            "line: G B\n" +
            "tocome: B\n",
            prepare: LevelScene.Progress(("itemdelete", 1), ("guidedstart", 1)));
        game.WaitUntilBoardingOpens();
        game.TapIntoRow(0, 0);
        Assert.True(game.Host.RunUntil(() => game.Stop!.Aboard == 1, 5));
        game.TapIntoRow(0, 1);

        game.Click("deletebutton");
        Assert.Equal(2, game.Stop!.Aboard);
        Assert.False(game.Waiting!.DeleteItemRunning);
        var hidden = game.TapIntoRow(1, 2);

        Assert.Equal(TrainColor.Blue, hidden.Colour);
    }

    [Fact]
    public void A_second_fill_up_while_the_filled_locomotive_waits_to_leave_does_nothing_and_keeps_the_item()
    {
        // Level 10: blue stands and a second blue is still to come; there are six blue cars in all.
        using var game = LevelScene.FromFile(10, prepare: LevelScene.Progress(("itemdelete", 2)));
        game.WaitUntilBoardingOpens();
        var first = game.Stop!.Locomotive!;

        game.Click("deletebutton");
        game.Advance(0.3);
        game.Click("deletebutton");
        game.Advance(0.2);

        Assert.Equal(3, first.Object.GetComponentsInChildren<Car>().Count);
        Assert.Equal(1, game.Store.DeleteItems);
        var bag = game.HiddenBag!.Colours;
        Assert.Equal(3, game.Yard!.Cars.Count(c => c.Colour == TrainColor.Blue) + bag.Count(c => c == TrainColor.Blue));
    }

    [Theory]
    [InlineData(true, 1)]    // a tap just before: its own 0.6 s lock runs out during the shuffles
    [InlineData(false, 2)]   // bought again 0.3 s later: the first one ends while the second shuffles
    public void The_change_item_keeps_taps_locked_until_its_last_shuffle(bool tapFirst, int uses)
    {
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress(("itemchange", uses)));
        game.WaitUntilBoardingOpens();
        if (tapFirst)
        {
            game.WaitUntilTapsTaken(5);
            game.Tap(0, 1);
        }
        game.Click("changebutton");
        for (int use = 1; use < uses; use++)
        {
            game.Advance(CarYard.ShuffleGapSeconds);
            game.Click("changebutton");
        }
        double lastStart = game.World.Time.TimeAsDouble;

        while (game.World.Time.TimeAsDouble < lastStart + 4 * CarYard.ShuffleGapSeconds - 0.02)
        {
            Assert.True(game.Flags!.InputLocked, $"taps unlocked {game.World.Time.TimeAsDouble - lastStart:F2} s after the last change item began");
            Assert.True(game.Yard!.ChangeItemRunning);
            game.Host.Frame();
        }
        game.Advance(0.1);
        Assert.False(game.Flags!.InputLocked);
        Assert.False(game.Yard!.ChangeItemRunning);
    }

    [Fact]
    public void A_depot_car_that_drives_out_while_the_change_item_runs_still_makes_its_depot_release_the_next()
    {
        // Level 13: the right-hand depot's first car (2-5) is free once 0-5 and 1-5 have gone.
        using var game = LevelScene.FromFile(13, prepare: LevelScene.Progress(("itemchange", 1)));
        game.WaitUntilBoardingOpens();
        game.TapIntoRow(0, 5);
        game.TapIntoRow(1, 5);
        var depotCar = game.Car(2, 5);
        var depot = depotCar.Depot!;
        int queued = depot.Stock!.Queue.Count;
        Assert.False(depotCar.ClearOfDepot);

        game.WaitUntilTapsTaken(5);
        game.Tap(depotCar);
        game.ItemBar!.UseChangeItem();   // in the same frame, before the car has moved
        game.Advance(2);

        Assert.True(depotCar.ClearOfDepot);
        Assert.Equal(queued - 1, depot.Stock.Queue.Count);
        Assert.Contains(game.Yard!.Cars, c => c.Depot == depot && !c.ClearOfDepot);
    }

    [Fact]
    public void A_car_the_delete_item_takes_while_it_drives_rides_on_its_locomotive_and_taps_come_back()
    {
        // Level 2: two reds aboard, the third (2-0) drives two cells before it reaches an exit.
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress(("itemdelete", 1)));
        game.WaitUntilBoardingOpens();
        game.TapIntoRow(0, 1);
        game.TapIntoRow(0, 0);
        game.TapIntoRow(1, 0);
        var last = game.Car(2, 0);
        Assert.True(game.Host.RunUntil(() => game.TapsTaken && game.Stop!.Aboard == 2, 5));
        game.Tap(last);
        Assert.True(last.Driver!.IsMoving);

        game.Click("deletebutton");
        Assert.False(last.Driver.IsMoving);
        Assert.False(game.Flags!.CarDriving);
        game.Advance(0.5);

        var loco = last.Object.GetComponentInParent<Locomotive>()!;
        Assert.Equal(TrainColor.Red, loco.Colour);
        Assert.True(Vector3.Distance(last.Transform.Position, loco.Transform.Position) < 12f,
            $"the car is {Vector3.Distance(last.Transform.Position, loco.Transform.Position):F1} units from its locomotive");
        Assert.True(game.Host.RunUntil(() => game.TapsTaken, 0.2), "taps did not come back after the tap's own lock");
    }

    [Fact]
    public void A_revive_that_opens_the_seventh_slot_switches_the_extra_slot_off()
    {
        // Level 5 with a sixth slot: four greens and two blues fill it while red stands.
        using var game = LevelScene.FromFile(5, prepare: LevelScene.Progress(("money", 60), ("itemadd", 1)));
        game.Click("addbuttom");
        game.WaitUntilBoardingOpens();
        foreach (var (row, column) in new[] { (0, 1), (0, 2), (1, 4), (2, 4), (1, 2), (1, 1) }) game.TapIntoRow(row, column);
        Assert.True(game.Host.RunUntil(() => game.Panel(SceneNames.AgainPanel).Alpha == 1f, 5), "no revive was offered");

        game.Click("revive");

        Assert.Equal(7, game.Waiting!.OpenSlots);
        var add = game.Host.FindRequired("addbuttom");
        Assert.False(add.GetComponent<UiButton>()!.IsInteractable());
        Assert.Equal(0.7f, add.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void With_all_eight_slots_open_the_extra_slot_is_neither_used_nor_sold()
    {
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress(("money", 100), ("itemadd", 1)));
        while (game.Waiting!.OpenSlots < PlayRules.MostSlots) game.Waiting!.OpenSlot();

        game.ItemBar!.UseSlotItem();
        game.ItemBar!.Slot.OpenShop();
        game.Click("getpanel buy");

        Assert.Equal(PlayRules.MostSlots, game.Waiting!.OpenSlots);
        Assert.Equal(1, game.Store.SlotItems);
        Assert.Equal(100, game.Store.Money);
    }
}
