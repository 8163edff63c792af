using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Look;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Builders;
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
        Assert.True(game.Waiting!.DeleteItemRunning, "the fifth car arrived after the change; the case is not met");

        Assert.True(game.Host.RunUntil(() => game.WaitingRow.Count == 2, 6), "the green never took its cars; " + game.Describe());
        Assert.False(game.Flags!.Lost);
    }

    // The blue cars face each other across the top row and block the last blue below them: once the
    // reds are gone nothing can ever move again. The checker refuses such a level; one from elsewhere
    // still ends, with the failure panel, unless a "Fill up" in stock can send the blue off.
    private const string FacingBlues =
        "yard:\n" +
        "  B> R^ B<\n" +
        "  R^ R^ B^\n" +
        "line: R B\n";

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_yard_in_which_nothing_can_move_again_ends_the_level(int fillUps, bool won)
    {
        using var game = LevelScene.FromUnchecked(FacingBlues,
            prepare: LevelScene.Progress(("money", 0), ("itemdelete", fillUps), ("guidedstart", 1)));
        var result = new BotPlayer().Play(game, new SmartChooser(1));
        if (fillUps > 0)
        {
            // The bot uses no item: the game waits for one, and says so.
            Assert.Equal("only an item can help", result.Ending);
            Assert.Equal(FullRowCue.ItemCanHelpText, game.Host.FindRequired(GameInterfaceBuilder.RowTipName).GetComponent<UiText>()!.Text);
            game.Click("deletebutton");
            Assert.True(game.Host.RunUntil(() => game.Outcome != GameOutcome.Playing, 30), game.Describe());
        }
        Assert.Equal(won ? GameOutcome.Won : GameOutcome.Lost, game.Outcome);
        game.Advance(1.5);
        Assert.Equal(won ? 0f : 1f, game.Panel(SceneNames.FailedPanel).Alpha);
        Assert.Equal(won ? 1f : 0f, game.Panel(SceneNames.WinPanel).Alpha);
    }

    [Fact]
    public void Nothing_boards_behind_a_loss()
    {
        // A red stands and a red car waits in the row when the level is lost (as the no-room failure
        // loses it, with a car still on its way): it stays where it is until a revive.
        using var game = LevelScene.From("yard:\n  R^ R^ R^\nline: R\n", prepare: LevelScene.Progress(("money", 0), ("guidedstart", 1)));
        game.WaitUntilBoardingOpens();
        game.Flags!.Lost = true;
        LevelScene.PlaceInRow(game, game.Car(0, 0), 0);

        game.Advance(1);
        Assert.Equal(0, game.Aboard);
        Assert.Equal([TrainColor.Red], game.WaitingRow);

        game.Flags.Lost = false;
        game.Advance(0.2);
        Assert.Equal(1, game.Aboard);
    }

    [Fact]
    public void The_next_sign_shows_no_colour_once_nothing_is_to_come()
    {
        using var game = LevelScene.FromFile(1);
        var sign = game.Incoming!.Sign!.GetComponentsInChildren<MeshRenderer>(includeInactive: true)[1];
        var blank = CarMaterials.Hidden().Color;
        var colours = new List<Color>();
        var result = new BotPlayer { Watch = s => { colours.Add(sign.Material.Color); return null; } }.Play(game, new SmartChooser(1));
        Assert.True(result.Won, result.ToString());

        Assert.Contains(colours, c => c != blank);   // it showed what came next while something did
        Assert.Equal(blank, sign.Material.Color);
    }
}
