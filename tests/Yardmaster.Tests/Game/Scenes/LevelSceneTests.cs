/*
 * Plays whole levels built by LevelScene, most from the text held here, using taps and clicks,
 * then reads back the line, the waiting row, the loads and the panels. Each test owns its game and
 * disposes it at the end. A tap only starts a ride, so WaitUntilAtRest comes before the checks
 * that depend on where a car ended up.
 */
using Yardmaster.Game.Bot;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Rules;

namespace Yardmaster.Tests.Game.Scenes;

/// <summary>A level from its text, played with a player's verbs and checked with a referee's reads.</summary>
public class LevelSceneTests
{
    // Row 0 is the yard's exit side: the cars of row 1 wait behind those of row 0.
    private const string TwoRows = "yard:\n  R^ G^ R^\n  G^ R^ G^\nline: R G\n";

    [Fact]
    public void A_free_car_boards_the_red_locomotive_and_a_blocked_one_stays_in_the_yard()
    {
        using var game = LevelScene.From(TwoRows);
        game.WaitUntilAtRest();
        Assert.Equal(TrainColor.Red, game.StopColour);
        Assert.Equal(TrainColor.Green, game.NextColour);
        Assert.Equal(5, game.FreeSlots);
        Assert.Empty(game.PanelsShown);

        game.Tap(1, 1);             // red, behind the green car of row 0
        game.WaitUntilAtRest();
        // The blocked car can still be found by its cell and by its name, and both lookups give
        // the same object.
        Assert.Same(game.Car(1, 1), game.Car("car 1-1"));
        Assert.Empty(game.WaitingRow);

        game.Tap(0, 0);
        game.WaitUntilAtRest();
        Assert.Empty(game.WaitingRow);
        Assert.Equal(new[] { TrainColor.Red }, game.LocomotiveLoads[0].Aboard);
        Assert.Equal(TrainColor.Red, game.LocomotiveLoads[0].Colour);
        // A car that has boarded still answers to its starting cell, though the yard's list no
        // longer holds it; a cell that never had a car throws.
        Assert.DoesNotContain(game.Car(0, 0), game.Yard!.Cars);
        Assert.Throws<InvalidOperationException>(() => game.Car(5, 5));
    }

    [Fact]
    public void Playing_the_cars_in_a_good_order_wins_and_the_next_level_button_pays_the_reward()
    {
        using var game = LevelScene.From(TwoRows);
        int before = game.Money;
        game.WaitUntilAtRest();

        void Play(params (int Row, int Column)[] cells)
        {
            foreach (var (row, column) in cells)
            {
                game.Tap(row, column);
                game.WaitUntilAtRest();
            }
        }

        Play((0, 0), (0, 2), (0, 1));
        Assert.Equal(new[] { TrainColor.Green }, game.WaitingRow);   // green waits while red boards
        // The third red car, (1, 1), completes the red load, so green can board: the waiting car
        // first, then (1, 0) and (1, 2).
        Play((1, 1), (1, 0), (1, 2));
        game.Advance(5);

        Assert.Equal(GameOutcome.Won, game.Outcome);
        Assert.Contains(SceneNames.WinPanel, game.PanelsShown);
        game.Click("nextlevel");
        // The reward is read only after these seconds have run, against the money held before the
        // first tap.
        game.Advance(2.6);
        Assert.Equal(before + PlayRules.WinReward, game.Money);
    }

    [Fact]
    public void Clicking_an_item_with_none_in_stock_opens_its_shop()
    {
        // The stock is emptied in prepare, so the level already starts without the item.
        using var game = LevelScene.From(TwoRows, prepare: w => w.Store.SetInt("itemchange", 0));
        game.WaitUntilAtRest();

        game.Click("changebutton");

        Assert.Equal(new[] { "changepanel" }, game.PanelsShown);
    }

    [Fact]
    public void A_level_text_the_checker_refuses_fails_with_its_problem()
    {
        var refused = Assert.Throws<InvalidOperationException>(() => LevelScene.From("yard:\n  R^\nline: R\n"));
        Assert.Contains("scene.level", refused.Message);
    }
}
