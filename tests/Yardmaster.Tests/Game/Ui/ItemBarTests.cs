/*
 * Exercises the item bar of the game scene: stock badges, tutorials, shop purchases, reviving,
 * restarting, winning and giving up. Most tests build a small level from the `Yard` text, with
 * chosen values put in the progress store first; those that depend on a level number load a level
 * file instead. They then click buttons or call the `Shop` and `EndPanels` components directly,
 * and compare money, stocks, flags, panels and reported events. Time moves only when a test
 * advances it, so delays are checked just before and just after they end. A scene load replaces
 * the bar, so it has to be fetched again from the session afterwards.
 */
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Analytics;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Analytics;
using Yardmaster.Tests.Game.Scenes;
using Yardmaster.Game.Rules;

namespace Yardmaster.Tests.Game.Ui;

public class ItemBarTests : IDisposable
{
    private readonly AnalyticsRecorder _analytics = new();

    public void Dispose() => _analytics.Dispose();

    private const string Yard = "yard:\n  R^ G^ R^\n  G^ R^ G^\nline: R G\n";

    /// <summary>The small level with the progress store holding these values.</summary>
    private static BotSession Level(params (string Key, int Value)[] saved) =>
        LevelScene.From(Yard, prepare: w =>
        {
            // Runs as the prepare step, so the values are in the store before the scene shows
            // them.
            foreach (var (key, value) in saved) w.Store.SetInt(key, value);
        });

    /// <summary>
    /// Finds hidden objects too, which lets a test assert that a panel is inactive; `Single` also
    /// fails when the name occurs twice.
    /// </summary>
    private static SceneObject Obj(BotSession game, string name) => game.World.FindAll(name).Single();

    [Fact]
    public void Badges_follow_the_stocks_and_the_start_scene_changes_none()
    {
        // One stock is zero on purpose: 3 and 1 show a badge with the number, while 0 hides the
        // badge.
        using var game = Level(("itemchange", 3), ("itemadd", 0), ("itemdelete", 1), ("money", 100));
        var bar = game.ItemBar!;
        Assert.Equal("3", bar.Change.Count!.Text);
        Assert.True(bar.Change.Badge!.Object.ActiveSelf);
        Assert.False(bar.Slot.Badge!.Object.ActiveSelf);
        Assert.Equal("1", bar.Delete.Count!.Text);
        Assert.Equal("100", bar.MoneyText!.Text);
        Assert.Equal("Level 1", bar.LevelText!.Text);

        game.Host.LoadScene(GameScenes.StartSceneName);
        game.Frame();
        var start = game.ItemBar!;
        // The start scene has a bar of its own, without badges, money text or end panels. Its
        // missing parts must be tolerated, and the stocks must come through the load as 3, 0 and
        // 1.
        Assert.NotSame(bar, start);
        Assert.Null(start.Slot.Badge);
        Assert.Null(start.MoneyText);
        Assert.Null(start.GetComponent<EndPanels>());
        Assert.Equal((3, 0, 1), (game.Store.ChangeItems, game.Store.SlotItems, game.Store.DeleteItems));
        start.GetComponent<PausePanel>()!.OpenSettings();
        Assert.Equal(1f, start.GetComponent<PausePanel>()!.Panel!.GetComponent<CanvasGroup>()!.Alpha);
        start.GetComponent<PausePanel>()!.CloseSettings();
        Assert.Equal(0f, start.GetComponent<PausePanel>()!.Panel!.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Theory]
    [InlineData(1, false, "guideparkpanel", true)]
    [InlineData(1, true, "guideparkpanel", false)]
    [InlineData(6, false, "guidepanel", true)]
    [InlineData(6, true, "guidepanel", false)]
    [InlineData(11, false, "guideparkpanel", true)]
    [InlineData(16, false, "guideparkpanel", true)]
    public void The_tutorial_of_a_level_shows_until_its_flag_is_set(int level, bool seen, string panel, bool shown)
    {
        using var game = LevelScene.FromFile(level, prepare: w =>
        {
            // Sets all the tutorial flags alike, so a case need not know which flag belongs to its
            // level.
            foreach (var flag in BotSession.TutorialFlags) w.Store.SetInt(flag, seen ? 1 : 0);
        });
        Assert.Equal(shown, Obj(game, panel).ActiveSelf);
    }

    /// <summary>
    /// The two cases sit on either side of the price: 59 cannot pay 60 and gets the free offer,
    /// while 60 can and sees the price. Just one of the two images is active at a time.
    /// </summary>
    [Theory]
    [InlineData(59, true)]
    [InlineData(60, false)]
    public void The_revive_price_shows_the_free_offer_below_sixty(int money, bool free)
    {
        using var game = Level(("money", money));
        game.ItemBar!.GetComponent<EndPanels>()!.PrepareRevivePanel();
        Assert.Equal(free, Obj(game, SceneNames.ReviveSave).ActiveSelf);
        Assert.Equal(!free, Obj(game, SceneNames.ReviveImage).ActiveSelf);
    }

    [Fact]
    public void Buying_at_exactly_sixty_reports_the_item_and_uses_it_at_once()
    {
        using var game = Level(("money", 60), ("itemchange", 0));
        game.WaitUntilAtRest();
        game.Click("changebutton");
        Assert.Contains("changepanel", game.PanelsShown);
        var reported = new List<string>();
        // Subscribed after the shop is open, so the list holds only what the purchase itself
        // reports.
        GameAnalytics.Of(game.World).EventLogged += e => reported.Add(e.ToString());

        game.Click("changepanel buy");

        Assert.Equal(0, game.Money);
        // The purchase raises the stock from 0 to 1 and the immediate use takes it back to 0,
        // which is why the badge stays hidden.
        Assert.Equal(0, game.Store.ChangeItems);
        Assert.False(game.ItemBar!.Change.Badge!.Object.ActiveSelf);
        Assert.Single(reported);
        Assert.Contains("\"changecplor\"", reported[0]);
        Assert.Contains("\"4\"", reported[0]);
        Assert.False(Obj(game, "changepanel").ActiveSelf);
    }

    [Fact]
    public void Without_money_the_tip_flashes_red_for_0_4_s_and_a_second_try_does_nothing()
    {
        using var game = Level(("money", 59));
        game.WaitUntilAtRest();
        var tip = Obj(game, SceneNames.MoneyTip).GetComponent<UiText>()!;
        var reported = 0;
        GameAnalytics.Of(game.World).EventLogged += _ => reported++;

        game.ItemBar!.GetComponent<Shop>()!.BuySlotItem();
        Assert.Equal(new Color(1, 0, 0, 1), tip.Color);
        Assert.True(game.Flags!.InputLocked);
        game.Advance(0.2);
        // A second try 0.2 s into the flash. The tip is still opaque at 0.35 s and gone at 0.41 s;
        // had this call restarted the 0.4 s, it would last until 0.6 s.
        game.ItemBar.GetComponent<Shop>()!.BuyDeleteItem();
        game.Advance(0.15);
        Assert.Equal(1f, tip.Color.A);
        game.Advance(0.06);
        Assert.Equal(new Color(1, 0, 0, 0), tip.Color);
        Assert.False(game.Flags.InputLocked);
        // Neither attempt takes money or reports an event.
        Assert.Equal(59, game.Money);
        Assert.Equal(0, reported);
    }

    /// <summary>
    /// With 100 the price is taken and 40 remain; 30 is below 60, so the revive is free and the
    /// money stays at 30.
    /// </summary>
    [Theory]
    [InlineData(100, 40)]
    [InlineData(30, 30)]
    public void A_revive_costs_sixty_or_nothing_and_clears_the_locks(int money, int after)
    {
        using var game = Level(("money", money));
        var flags = game.Flags!;
        flags.InputLocked = flags.RowFull = flags.Lost = true;
        // Slowed on purpose, so that the return to 1 below shows the revive resets the time scale.
        game.World.Time.TimeScale = 0.5f;
        var reported = new List<string>();
        GameAnalytics.Of(game.World).EventLogged += e => reported.Add(e.ToString());

        game.ItemBar!.GetComponent<EndPanels>()!.Revive();

        Assert.Equal(after, game.Money);
        Assert.Equal(after.ToString(), game.ItemBar.MoneyText!.Text);
        Assert.False(flags.InputLocked || flags.RowFull || flags.Lost);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Contains("\"resurrected\"", reported.Single());
        // The JSON text may hold the ampersands plain or escaped; turning plain ones into the
        // escaped form lets one expected string match both.
        Assert.Contains("add_position\\u0026\\u0026resurrection", reported.Single().Replace("&&", "\\u0026\\u0026"));
    }

    [Fact]
    public void Restart_counts_attempts_and_a_win_resets_the_count_and_saves_the_next_level()
    {
        using var game = LevelScene.FromFile(5, prepare: w => w.Store.SetInt("money", 100));
        game.ItemBar!.GetComponent<EndPanels>()!.Restart();
        game.Frame();
        // The bar is fetched again because the first restart reloaded the scene.
        game.ItemBar!.GetComponent<EndPanels>()!.Restart();
        game.Frame();
        Assert.Equal(2, game.Store.Attempts);

        var bar = game.ItemBar!;
        bar.GetComponent<EndPanels>()!.NextLevel();
        bar.GetComponent<EndPanels>()!.NextLevel(); // a second use in the same scene is ignored
        Assert.True(Obj(game, "texiao").ActiveSelf);
        // The reward is due 2.5 s after the win: nothing is paid at 2.45 s, and all of it at 2.51
        // s. Level, attempts and the stored values change along with the money.
        game.Advance(2.45);
        Assert.Equal(100, game.Money);
        game.Advance(0.06);
        Assert.Equal(100 + PlayRules.WinReward, game.Money);
        Assert.Equal(6, game.Store.Level);
        Assert.Equal(0, game.Store.Attempts);
        Assert.Equal(6, game.World.Store.GetInt("level"));
        Assert.Equal(100 + PlayRules.WinReward, game.World.Store.GetInt("money"));
        // Counted after the payment and before the reload, so exactly one more load must follow by
        // 2.81 s. A second `NextLevel` that took effect would show up here or in the reward.
        int loads = game.World.Scenes.LoadCount;
        game.Advance(0.3);
        Assert.Equal(loads + 1, game.World.Scenes.LoadCount);
        Assert.Contains(LogLines.NextLevel(6), game.Host.Log);
    }

    [Fact]
    public void Giving_up_hides_the_revive_panel_plays_the_loss_and_shows_the_failure_panel()
    {
        using var game = Level();
        Obj(game, SceneNames.AgainPanel).GetComponent<CanvasGroup>()!.Show();
        // The count is taken beforehand, so the check is for exactly one more play of the loss
        // sound.
        int losses = Obj(game, SoundNames.Lose).GetComponent<Yardmaster.Engine.Audio.AudioSource>()!.PlayCount;

        game.ItemBar!.GetComponent<EndPanels>()!.GiveUp();

        Assert.Equal(0f, Obj(game, SceneNames.AgainPanel).GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(Obj(game, SceneNames.FailedPanel).GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.Equal(losses + 1, Obj(game, SoundNames.Lose).GetComponent<Yardmaster.Engine.Audio.AudioSource>()!.PlayCount);
        // Compares the whole list, so a revive panel left open would fail it as well.
        Assert.Equal(new[] { SceneNames.FailedPanel }, game.PanelsShown);
    }
}
