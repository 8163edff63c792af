using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Solver;
using Yardmaster.Game.Ui;
using Yardmaster.Tests.Game.Content;
using Yardmaster.Tests.Game.Level;
using Yardmaster.Tests.Game.Scenes;
using Yardmaster.Game.Hint;

namespace Yardmaster.Tests.Game.Solver;

/// <summary>The hint: asked for by key or from the pause panel, it lights the next car of a winning way, or says there is none.</summary>
public class HintTests
{
    private static readonly IReadOnlyList<LevelFile> Levels = LevelLibrary.LoadFolder(RepoPaths.Levels);

    private static HintGiver HintOf(BotSession game) => game.World.Find(GameInterfaceBuilder.CanvasName)!.GetComponent<HintGiver>()!;

    /// <summary>The search runs beside the game: frames pass until it answers (or a minute of real time).</summary>
    private static void WaitForAnswer(BotSession game, HintGiver hint)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (hint.Busy && clock.Elapsed < TimeSpan.FromMinutes(1)) game.Frame();
        Assert.False(hint.Busy, "the hint never answered");
    }

    [Fact]
    public void The_H_key_lights_a_car_whose_taps_win_and_changes_nothing_in_the_game()
    {
        using var game = new BotSession(Levels, 12, seed: 5);
        var mirror = new GameMirror(game);
        Assert.True(mirror.WaitForRest());
        // A few moves in, so that the hint starts from the player's own position.
        mirror.Tap(0);
        var hint = HintOf(game);
        var store = game.Store;
        var before = (store.Money, store.SlotItems, store.ChangeItems, store.DeleteItems, game.World.Random.Draws, mirror.Describe());

        game.World.Input.QueueKey(HintGiver.Key);
        game.Frame();
        WaitForAnswer(game, hint);

        Assert.NotNull(hint.LitCar);
        Assert.Equal(HintGiver.TapLit, game.World.Find(GameInterfaceBuilder.HintTipName)!.GetComponent<Yardmaster.Engine.Ui.UiText>()!.Text);
        Assert.Equal(before, (store.Money, store.SlotItems, store.ChangeItems, store.DeleteItems, game.World.Random.Draws, mirror.Describe()));

        // Following the hints to the end wins the level.
        for (int taps = 0; taps < 60 && game.Outcome == GameOutcome.Playing; taps++)
        {
            var lit = hint.LitCar;
            Assert.True(lit != null, $"after {taps} taps: {hint.Answer}");
            game.Tap(lit!);
            Assert.True(mirror.WaitForRest());
            if (game.Outcome != GameOutcome.Playing) break;
            hint.Request();
            WaitForAnswer(game, hint);
            if (hint.Answer is { Winnable: true, Taps.Count: 0 }) break;   // every car is on its way
        }
        Assert.Equal(GameOutcome.Won, mirror.Finish());
    }

    [Fact]
    public void From_the_pause_panel_the_hint_closes_the_pause_and_says_when_no_way_wins()
    {
        var levels = new[] { LevelScene.Parse("title: Hopeless\nyard:\n  B^ B^ .\n  B^ B^ .\n  B^ B^ .\n  R^ R^ R^\nline: R B\ntocome: B\n") };
        using var game = new BotSession(levels, 1, seed: 1);
        Assert.True(new GameMirror(game).WaitForRest());
        var hint = HintOf(game);

        game.Host.Click("settingbutton");
        game.Host.Click("pausehint");
        WaitForAnswer(game, hint);

        Assert.Null(hint.LitCar);
        Assert.Equal(SolveAnswer.NotWinnable, hint.Answer?.Answer);
        Assert.Equal(HintGiver.NoWay, game.World.Find(GameInterfaceBuilder.HintTipName)!.GetComponent<Yardmaster.Engine.Ui.UiText>()!.Text);
        Assert.False(game.World.Find("settingpanel")!.GetComponent<Yardmaster.Engine.Ui.CanvasGroup>()!.BlocksRaycasts);

        // No slot more would win either: the hint offers Restart, which starts the level again.
        var restart = hint.restartButton!;
        Assert.True(restart.ActiveSelf);
        game.Host.Click(GameInterfaceBuilder.HintRestartName);
        game.Frame();
        Assert.Equal(2, game.World.Log.Count("banner: Level 1 · Hopeless"));
    }

    /// <summary>Three red cars under five blue ones in all: the last red one needs five blue ones
    /// waiting first, and a row of five is full with the fifth. A sixth slot wins.</summary>
    private const string OneSlotShort =
        "title: One slot short\n" +
        "yard:\n" +
        "  B^ B^ R^\n" +
        "  B^ B^ B^\n" +
        "  B^ R^ .\n" +
        "  R^ .  .\n" +
        "line: R B\n" +
        "tocome: B\n";

    [Fact]
    public void When_only_one_more_slot_wins_the_hint_says_so_and_lights_the_slot_button()
    {
        var levels = new[] { LevelScene.Parse(OneSlotShort) };
        using var game = new BotSession(levels, 1, seed: 1);
        Assert.True(new GameMirror(game).WaitForRest());
        var hint = HintOf(game);
        var button = game.World.Find("addbuttom")!.GetComponent<Yardmaster.Engine.Ui.UiImage>()!;
        var colour = button.Color;

        hint.Request();
        WaitForAnswer(game, hint);

        Assert.Equal(SolveAnswer.NotWinnable, hint.Answer?.Answer);
        Assert.Null(hint.LitCar);
        Assert.Equal(HintGiver.SlotHelps, game.World.Find(GameInterfaceBuilder.HintTipName)!.GetComponent<Yardmaster.Engine.Ui.UiText>()!.Text);
        Assert.False(hint.restartButton!.ActiveSelf);
        var seen = new HashSet<Yardmaster.Engine.Maths.Color>();
        for (int i = 0; i < 30; i++)
        {
            game.Frame();
            seen.Add(button.Color);
        }
        Assert.True(seen.Count > 1 && seen.All(c => c != colour), "the +1 Slot button does not pulse");
        for (int i = 0; i < 60 * (int)(HintGiver.TipSeconds * 2 + 1); i++) game.Frame();
        Assert.Equal(colour, button.Color);
    }

    [Fact]
    public void Asked_while_a_car_drives_the_hint_says_it_is_looking_only_once_the_answer_is_late()
    {
        using var game = new BotSession(Levels, 12, seed: 5);
        var mirror = new GameMirror(game);
        Assert.True(mirror.WaitForRest());
        var hint = HintOf(game);
        var tip = game.World.Find(GameInterfaceBuilder.HintTipName)!.GetComponent<Yardmaster.Engine.Ui.UiText>()!;

        hint.Request();
        WaitForAnswer(game, hint);
        var lit = hint.LitCar!;

        // The hint waits for the yard to come to rest, so a ride keeps its next answer back.
        game.Tap(lit);
        hint.Request();
        double asked = game.World.Time.UnscaledTime;
        while (hint.Busy && game.World.Time.UnscaledTime - asked < HintGiver.CueDelay * 0.9)
        {
            game.Frame();
            Assert.NotEqual(HintGiver.Searching, tip.Text);
        }
        while (hint.Busy && game.World.Time.UnscaledTime - asked < HintGiver.CueDelay + 0.1) game.Frame();
        Assert.True(hint.Busy, "the ride should outlast the cue's delay");
        Assert.Equal(HintGiver.Searching, tip.Text);

        WaitForAnswer(game, hint);
        Assert.NotEqual(HintGiver.Searching, tip.Text);
    }
}
