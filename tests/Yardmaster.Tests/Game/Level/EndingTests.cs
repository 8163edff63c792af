using Yardmaster.Game.Bot;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Level;

/// <summary>
/// A level ends the way its position says: a full row is judged against the locomotive that will
/// take the next car, whatever the zones hold at that moment.
/// </summary>
public sealed class EndingTests
{
    [Fact]
    public void A_row_that_fills_after_a_departure_waits_for_the_locomotive_behind_the_one_that_left()
    {
        // One locomotive at the start: the red leaves before the fifth car arrives (row G G B B G),
        // and the green placed at its departure drives through the empty incoming zone.
        using var game = LevelScene.From(
            "yard:\n" +
            "  G^ G^ B^ B^ R^ R^\n" +
            "  G^ B^ . . . R^\n" +
            "line: R\n" +
            "tocome: G B\n",
            prepare: LevelScene.Progress(("money", 0), ("guidedstart", 1)));
        foreach (var (row, column) in new[] { (0, 0), (0, 1), (0, 2), (0, 3), (0, 4), (0, 5), (1, 5), (1, 0) })
            game.TapIntoRow(row, column);
        Assert.Equal([TrainColor.Green, TrainColor.Green, TrainColor.Blue, TrainColor.Blue, TrainColor.Green], game.WaitingRow);

        Assert.True(game.Host.RunUntil(() => game.WaitingRow.Count == 2, 6), "the green never took its cars; " + game.Describe());
        Assert.False(game.Flags!.Lost);
    }

    [Fact]
    public void A_row_that_fills_during_the_delete_items_change_waits_for_the_locomotive_it_brings()
    {
        // The fifth green arrives while the delete item sends off the red it filled from the yard; the
        // green that follows is placed only after a pause, and takes three of the row.
        using var game = LevelScene.From(
            "yard:\n" +
            "  G^ G^ G^ G^ G^ G^\n" +
            "  R^ R^ R^ . . .\n" +
            "line: R\n" +
            "tocome: G G\n",
            prepare: LevelScene.Progress(("money", 0), ("itemdelete", 1), ("guidedstart", 1)));
        game.WaitUntilBoardingOpens();
        foreach (var column in new[] { 0, 1, 2, 3 }) game.TapIntoRow(0, column);
        var fifth = game.TapIntoRow(0, 4);
        game.Advance(0.3);
        game.Click("deletebutton");
        Assert.True(game.Host.RunUntil(() => fifth.RideEnded, 3));
        Assert.True(WaitingRow.DeleteItemRunning, "the fifth car arrived after the change; the case is not met");

        Assert.True(game.Host.RunUntil(() => game.WaitingRow.Count == 2, 6), "the green never took its cars; " + game.Describe());
        Assert.False(game.Flags!.Lost);
    }
}
