using Yardmaster.Game.Bot;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Level;

/// <summary>
/// The waiting row and the locomotive line on the shipped levels never leave a game that can
/// neither go on nor end: a full row is lost as soon as nothing in it can board.
/// </summary>
public sealed class LineDeadEndTests
{
    [Fact]
    public void A_row_full_of_colours_that_no_locomotive_on_its_way_takes_is_lost()
    {
        // Level 5: red stands, blue waits behind it; four greens and a blue fill the row.
        using var game = LevelScene.FromFile(5, prepare: LevelScene.Progress(("money", 0)));
        game.WaitUntilBoardingOpens();
        foreach (var (row, column) in new[] { (0, 1), (0, 2), (1, 4), (2, 4), (1, 2) }) game.TapIntoRow(row, column);

        Assert.True(game.Host.RunUntil(() => game.Flags!.Lost, 5), "the full row was never lost");
        game.Advance(1.1);
        Assert.Equal(1f, game.Panel(SceneNames.FailedPanel).Alpha);
    }

    [Fact]
    public void Back_to_back_departures_still_stop_the_new_locomotive_at_the_incoming_zone()
    {
        // Level 2 with a sixth slot: the third red boards with three greens already waiting, so the
        // green that moves up is full at once and leaves right behind the red.
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress(("itemadd", 1)));
        game.Click("addbuttom");
        game.WaitUntilBoardingOpens();
        var incoming = game.Incoming!;
        var stop = game.Stop!;
        var stoppedThere = new List<TrainColor>();
        var colourAfterDeparture = new List<TrainColor>();
        foreach (var (row, column) in new[] { (0, 1), (0, 0), (1, 0), (0, 2), (1, 1), (0, 3), (1, 3) }) game.TapIntoRow(row, column);
        game.TapIntoRow(2, 0);

        int departures = 0;
        bool wasOpen = stop.BoardingOpen;
        game.Host.RunUntil(() =>
        {
            if (incoming.Locomotive is { } held && !held.Driver!.IsMoving && !stoppedThere.Contains(held.Colour))
                stoppedThere.Add(held.Colour);
            if (wasOpen && !stop.BoardingOpen)
            {
                departures++;
                colourAfterDeparture.Add(stop.Colour);
            }
            wasOpen = stop.BoardingOpen;
            return departures == 2;
        }, 10);

        Assert.Equal(2, departures);
        Assert.Contains(TrainColor.Blue, stoppedThere);
        Assert.Equal([TrainColor.Green, TrainColor.Blue], colourAfterDeparture);
    }

    [Fact]
    public void A_full_row_is_judged_again_when_the_delete_item_has_sent_off_the_locomotive_it_waited_for()
    {
        // The red car arrives last and would board the standing red, but the delete item fills that
        // one from the yard first; the green that moves up then finds nothing it can take.
        using var game = LevelScene.From(
            "yard:\n" +
            "  R^ R^ R^ B^ B^\n" +
            "  R^ R^ R^ B^ Y^\n" +
            "  G^ G^ G^ Y^ Y^\n" +
            "line: R G\n" +
            "tocome: R B Y\n",
            prepare: LevelScene.Progress(("money", 0), ("itemdelete", 1), ("guidedstart", 1)));
        game.WaitUntilBoardingOpens();
        foreach (var (row, column) in new[] { (0, 3), (0, 4), (1, 3), (1, 4) }) game.TapIntoRow(row, column);
        var red = game.TapIntoRow(0, 0);
        Assert.True(game.Host.RunUntil(() => red.RideEnded, 5));
        Assert.False(game.Flags!.Lost);

        game.Click("deletebutton");
        Assert.True(game.Waiting!.DeleteItemRunning);

        Assert.True(game.Host.RunUntil(() => game.Flags.Lost, 5), "the row stayed full with nothing to board");
        Assert.Equal(TrainColor.Green, game.Stop!.Locomotive!.Colour);
    }
}
