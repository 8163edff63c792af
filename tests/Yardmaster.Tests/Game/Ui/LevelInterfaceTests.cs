/*
 * Plays shipped level files through the interface, mostly by clicks, taps and keys on the headless
 * host, and checks what the player sees next to what the store holds. `LevelScene.FromFile` opens
 * a level with the given progress, and the session exposes its parts, such as the waiting row,
 * yard, item bar, flags and audio. Several tests follow one sequence through time, so the order
 * and length of their advances matter: each step lands between two known events. Hidden objects
 * need care, because a lookup by name skips them; tests reach those through a parent's `FindChild`
 * or a reference.
 */
using Yardmaster.Engine.Logging;
using Yardmaster.Engine.Persistence;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;
using Yardmaster.Tests.Game.Analytics;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Ui;

public class LevelInterfaceTests : IDisposable
{
    private readonly AnalyticsRecorder _analytics = new();

    public void Dispose() => _analytics.Dispose();

    /// <summary>
    /// The saved level number keeps growing while the template is chosen separately: after level 25
    /// the store holds 26, but the scene is built from `level 7` and no next-level line is logged.
    /// </summary>
    [Theory]
    [InlineData(5, "level 6", true)]
    [InlineData(25, "level 7", false)]  // level 26 plays the seventh template
    public void Next_level_after_a_win_pays_10_saves_all_nine_keys_and_reloads_with_the_next_template(int level, string template, bool logsLevel)
    {
        using var game = LevelScene.FromFile(level, prepare: LevelScene.Progress(("money", 100), ("itemchange", 2), ("guided", 1)));
        // The recorder has to watch this world before the click, or the `levelStart` event would
        // be missed.
        _analytics.Watch(game.World);
        game.Panel(SceneNames.WinPanel).Show();   // as the last locomotive's win sequence leaves it
        game.Host.Click("nextlevel");
        // At 2.5 s the reward is paid and the progress saved, but the next level has not loaded
        // yet; the reload is checked separately after another 0.3 s.
        game.Host.Advance(2.5);

        Assert.Equal(110, game.Store.Money);
        Assert.Equal(level + 1, game.Store.Level);
        // A second store opened on the same file, so the values below come from disk and not from
        // the running game's memory.
        var saved = new KeyValueStore(game.World.Store.FilePath, new DebugLog());
        var expected = new Dictionary<string, int>
        {
            ["itemdelete"] = 0, ["itemchange"] = 2, ["itemadd"] = 0, ["money"] = 110, ["level"] = level + 1,
            ["guided"] = 1, ["guidedpark"] = 0, ["guidedstart"] = 0, ["guidedlink"] = 0,
        };
        foreach (var (key, value) in expected)
        {
            // Five of the nine expected values are 0, so the presence of the key is checked as
            // well; the number alone might not tell a written zero from a missing key.
            Assert.True(saved.HasKey(key), $"'{key}' should be saved");
            Assert.Equal(value, saved.GetInt(key));
        }
        var start = Assert.Single(_analytics.Events, e => e.Name == "levelStart" && (int)e.Fields["levelNumber"]! == level + 1);
        Assert.Equal("Level", (string)start.Fields["missionType"]!);

        game.Host.Advance(0.3);
        game.Host.Frame();
        Assert.Equal(template, LevelScene.Loader(game).LevelInstance!.Name);
        Assert.Equal(logsLevel, game.Host.Log.Contains(LogLines.NextLevel(level + 1)));
    }

    /// <summary>
    /// Both cases spend the only item, so an empty stock is not what disables the button. Going
    /// from 5 to 6 slots leaves it usable, and going from 6 to 7 dims it to 0.7 and stops it from
    /// taking clicks.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_extra_slot_item_is_switched_off_once_it_has_made_seven_slots(int slots, bool switchedOff)
    {
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress(("itemadd", 1)));
        while (game.Waiting!.OpenSlots < slots) game.Waiting!.OpenSlot();

        game.Host.Click("addbuttom");

        Assert.Equal(slots + 1, game.Waiting!.OpenSlots);
        Assert.Equal(0, game.Store.SlotItems);
        var add = game.Host.FindRequired("addbuttom");
        Assert.Equal(switchedOff ? 0.7f : 1f, add.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(!switchedOff, add.GetComponent<UiButton>()!.IsInteractable());
    }

    [Fact]
    public void The_delete_item_bought_between_two_locomotives_stays_in_stock_and_moves_no_car()
    {
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress(("money", 100)));
        game.Stop!.BoardingOpen = false;   // the last locomotive has left and the next has not arrived
        // Positions are recorded per car before the purchase, to be compared once a full second
        // has given any boarding time to show.
        var before = game.Yard!.Cars.ToDictionary(c => c, c => c.Transform.Position);

        game.Host.Click("deletebutton");
        Assert.True(game.ItemBar!.Delete.Shop!.ActiveSelf);
        game.Host.Click("deletepanel buy");
        game.Host.Advance(1);

        Assert.Equal(40, game.Store.Money);
        Assert.Equal("40", game.ItemBar!.MoneyText!.Text);
        // With boarding closed the bought item cannot be used at once, so it stays as stock 1 with
        // its badge shown, although the 60 has been paid and the shop has closed.
        Assert.Equal(1, game.Store.DeleteItems);
        Assert.True(game.ItemBar!.Delete.Badge!.Object.ActiveSelf);
        Assert.Equal("1", game.ItemBar!.Delete.Count!.Text);
        Assert.False(game.ItemBar!.Delete.Shop.ActiveSelf);
        foreach (var (car, at) in before) Assert.Equal(at, car.Transform.Position);
    }

    [Fact]
    public void A_shop_with_too_little_money_greys_buy_and_its_tip_stays_readable_while_the_lock_clears_on_time()
    {
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress(("money", 30)));
        game.Host.Click("changebutton");
        game.Host.Frame();
        var buy = game.Host.FindRequired("changepanel buy").GetComponent<UiImage>()!;
        Assert.NotEqual(buy.Color, game.Host.FindRequired("closesetting").GetComponent<UiImage>()!.Color);   // not the green of a go
        game.Host.Click("changepanel buy");

        var tip = game.Host.FindRequired(SceneNames.MoneyTip).GetComponent<UiText>()!;
        // The message exists twice: `tip` is tied to the 0.4 s input lock, while `shown` and its
        // plate are the readable copy that lasts longer. All three start opaque together.
        var shown = game.Host.FindRequired("mntips shown").GetComponent<UiText>()!;
        var plate = game.Host.FindRequired("mntips plate").GetComponent<UiImage>()!;
        Assert.Equal((1f, 1f, 1f), (tip.Color.A, shown.Color.A, plate.Color.A));
        // A ray through the middle of the tip must hit the shop panel behind it, so the message
        // does not swallow clicks.
        Assert.Same(game.World.Ui.Raycast(game.World.Ui.ScreenCenterOf(tip.Object)!.Value), game.Host.FindRequired("changepanel"));
        game.Host.Advance(0.5);
        Assert.Equal(0f, tip.Color.A);               // the game's own tip and its lock end at 0.4 s
        Assert.False(game.Flags!.InputLocked);
        Assert.Equal((1f, 1f), (shown.Color.A, plate.Color.A));   // the words stay up to be read
        // Brings the time to 1.6 s after the click, by which point the readable copy has gone too.
        game.Host.Advance(1.1);
        Assert.Equal((0f, 0f), (shown.Color.A, plate.Color.A));
        Assert.Equal(30, game.Store.Money);
        Assert.True(game.ItemBar!.Change.Shop!.ActiveSelf);

        // Raising the money to the price of 60 must recolour the buy button on the next frame,
        // without reopening the shop.
        game.Store.Money = 60;
        game.Host.Frame();
        Assert.Equal(game.Host.FindRequired("closesetting").GetComponent<UiImage>()!.Color, buy.Color);
    }

    [Fact]
    public void Each_item_button_shows_its_stock_or_else_its_price()
    {
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress(("itemadd", 2), ("itemdelete", 1)));
        // A child's name begins with its button's name, so the part before the first space finds
        // the button and the full name finds the child. `FindChild` also reaches hidden children.
        bool Shown(string name) => game.Host.FindRequired(name.Split(' ')[0]).FindChild(name)!.ActiveSelf;
        Assert.Equal((false, true), (Shown("changebutton badge"), Shown("changebutton price")));
        Assert.Equal((true, false), (Shown("addbuttom badge"), Shown("addbuttom price")));
        Assert.Equal("60", game.Host.FindRequired("changebutton").FindChild("changebutton price tag amount")!.GetComponent<UiText>()!.Text);

        // Two clicks use up the stock of 2. They also take the row from five slots to seven, where
        // the button is switched off, and it must still show the price in place of the badge.
        game.Host.Click("addbuttom");
        game.Host.Click("addbuttom");
        Assert.Equal((false, true), (Shown("addbuttom badge"), Shown("addbuttom price")));
    }

    [Fact]
    public void Escape_closes_the_settings_and_an_open_shop_but_not_an_end_panel()
    {
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress());
        game.Host.Click("settingbutton");
        Assert.True(game.Panel("settingpanel").BlocksRaycasts);
        game.Host.PressKey("Escape");
        Assert.Equal(0f, game.Panel("settingpanel").Alpha);

        game.Host.Click("changebutton");
        Assert.True(game.ItemBar!.Change.Shop!.ActiveSelf);
        game.Host.PressKey("Escape");
        Assert.False(game.ItemBar!.Change.Shop.ActiveSelf);

        // An end panel demands a choice, so Escape must leave it fully visible.
        game.Panel(SceneNames.AgainPanel).Show();
        game.Host.PressKey("Escape");
        Assert.Equal(1f, game.Panel(SceneNames.AgainPanel).Alpha);
    }

    [Theory]
    [InlineData(0, true, 5)]
    [InlineData(1, false, 6)]
    public void Tapping_the_lock_of_the_sixth_slot_uses_an_extra_slot_or_opens_its_shop(int stock, bool shopOpens, int slots)
    {
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress(("itemadd", stock)));
        var locks = game.Waiting!.Locks.Select(l => l.GetComponent<SlotLock>()!.Slot).ToArray();
        // Level 2 starts with five open slots, so the locks stand on slots 6, 7 and 8; `suo5` is
        // the lock of slot 6.
        Assert.Equal(new[] { 6, 7, 8 }, locks);

        game.Host.Tap(game.Host.FindRequired("suo5"));

        // With no stock the tap opens the shop and the row stays at 5; with one item it is spent
        // right away and the row grows to 6.
        Assert.Equal(shopOpens, game.ItemBar!.Slot.Shop!.ActiveSelf);
        Assert.Equal(slots, game.Waiting!.OpenSlots);
    }

    [Fact]
    public void A_revive_from_the_panel_pays_60_opens_a_slot_and_accepts_taps_again()
    {
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress(("money", 100)));
        var flags = game.Flags!;
        flags.RowFull = flags.Lost = true;
        // Called before the panel is shown, because this step chooses between the price and the
        // free offer; 100 covers the 60, so the price image is the active one.
        game.ItemBar!.GetComponent<EndPanels>()!.PrepareRevivePanel();
        game.Panel(SceneNames.AgainPanel).Show();
        Assert.True(game.Host.FindRequired(SceneNames.ReviveImage).ActiveSelf);
        Assert.Equal("60", game.Host.FindRequired("fhImage amount").GetComponent<UiText>()!.Text);

        game.Host.Click("revive");

        Assert.Equal(40, game.Store.Money);
        // The revive opens one slot beyond the starting five, which is what makes room in the full
        // row.
        Assert.Equal(6, game.Waiting!.OpenSlots);
        Assert.False(flags.Lost || flags.RowFull);
        Assert.Equal(0f, game.Panel(SceneNames.AgainPanel).Alpha);
    }

    [Fact]
    public void The_settings_controls_drive_the_stored_audio_manager_click_and_outlast_a_reload()
    {
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress());
        var audio = game.Audio!;
        float Param(string name) => game.World.Audio.Mixer.GetFloat(name, out var v) ? v : float.NaN;
        game.Host.Click("settingbutton");
        // Read after the settings are open, so the click that opened them is not counted.
        int clicks = audio.ButtonSound!.PlayCount;

        game.Host.Click("musictoggle");
        Assert.True(audio.MusicOff);
        Assert.Equal(-40f, Param("Music"));
        // Searched under its toggle because the image is now hidden and could not be found by
        // name.
        Assert.False(game.Host.FindRequired("musictoggle").FindChild(SceneNames.MusicImage)!.ActiveSelf);
        Assert.True(audio.ButtonSound.PlayCount > clicks);

        // A press at the left quarter of the master slider sets the master volume there.
        var slider = game.Host.FindRequired("vMasterslider");
        var r = game.World.Ui.ScreenRectOf(slider)!.Value;
        game.Host.TapScreen(new System.Numerics.Vector2(r.X + r.Width / 4, r.Y + r.Height / 2));
        // The last argument is a tolerance of half a decibel for where the press lands on the
        // track.
        Assert.Equal(-30f, Param("vMaster"), 0.5f);

        game.Host.LoadScene(0);
        game.Host.Frame();
        // Null here means hidden: the reloaded scene has switched the image off from the kept
        // setting, and inactive objects are not found by name. The sound image, still on, is
        // found.
        Assert.Null(game.Host.Find(SceneNames.MusicImage));
        Assert.True(game.Host.FindRequired(SceneNames.SoundImage).ActiveSelf);
    }

    [Fact]
    public void Every_frame_the_live_audio_manager_repaints_the_shown_indicator_images()
    {
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress());
        var audio = game.Audio!;
        // The painter sits on the audio object itself, so the setting changed directly below is
        // picked up without the toggle.
        Assert.NotNull(audio.GetComponent<AudioIndicatorPainter>());
        var sound = game.Host.FindRequired(SceneNames.SoundImage);
        audio.SoundOff = true;   // set behind the toggle's back
        game.Host.Frame();
        Assert.False(sound.ActiveSelf);
        audio.SoundOff = false;
        game.Host.Frame();
        Assert.False(sound.ActiveSelf);   // a hidden image is not found by name, so it stays for the toggle to show
        Assert.True(game.Host.FindRequired(SceneNames.MusicImage).ActiveSelf);
    }

    [Fact]
    public void After_next_level_the_coins_fly_to_the_counter_which_counts_up_when_paid_and_the_panel_drops_away()
    {
        using var game = LevelScene.FromFile(3, prepare: LevelScene.Progress(("money", 100)));
        game.Panel(SceneNames.WinPanel).Show();
        game.Host.Click("nextlevel");
        var effect = game.ItemBar!.GetComponent<EndPanels>()!.Reward!.GetComponent<RewardEffect>()!;
        var counter = effect.counterText!;
        var coins = effect.coins;

        game.Host.Advance(0.5);
        var flying = coins.Where(c => c.Object.ActiveSelf).ToList();
        Assert.NotEmpty(flying);
        // Positions are copied into a list before the next frame, so each coin is compared with
        // where it was and not with itself.
        var at = flying.Select(c => c.AnchoredPosition).ToList();
        game.Host.Frame();
        Assert.All(flying.Zip(at), p => Assert.NotEqual(p.Second, p.First.AnchoredPosition));
        Assert.Equal("100", counter.Text);

        game.Host.Advance(1.95);   // every coin has landed; the reward is not paid yet
        Assert.All(coins, c => Assert.False(c.Object.ActiveSelf));
        Assert.Equal("100", counter.Text);
        Assert.Equal(1f, effect.cardGroup!.Alpha);

        game.Host.Advance(0.1);    // paid at 2.5 s: the counter counts up, the card starts to leave
        Assert.Equal(110, game.Store.Money);
        // At 2.55 s the store already holds 110 while the counter may still be on its way, so any
        // number from 100 to 110 is accepted.
        Assert.InRange(int.Parse(counter.Text), 100, 110);
        game.Host.Advance(0.2);    // and reaches the new money before the next level loads at 2.8 s
        Assert.Equal("110", counter.Text);
        // At 2.75 s the card must be more than half faded and over 100 units down, just ahead of
        // the load.
        Assert.True(effect.cardGroup.Alpha < 0.5f, $"the card fades as it drops, alpha {effect.cardGroup.Alpha}");
        Assert.True(effect.card!.AnchoredPosition.Y < -100);
    }

    [Fact]
    public void Fill_up_lifts_each_car_over_the_yard_on_its_way_to_the_locomotive_and_sets_it_down_in_time()
    {
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress(("itemdelete", 1)));
        game.Host.Advance(2);
        // `ToList` fixes the three cars and their resting heights before the click, so the same
        // cars are compared after the yard has changed.
        var reds = game.Yard!.Cars.Where(c => c.Colour == TrainColor.Red).Take(3).ToList();
        var rest = reds.Select(c => CarParts.BodyOf(c.Object)!.Transform.LocalPosition.Y).ToList();

        game.Host.Click("deletebutton");
        // Halfway through boarding the hop is well off the ground. The body's local height is
        // measured, so the car's own travel does not enter into it.
        game.Host.Advance(CarYard.BoardSeconds / 2);
        for (int i = 0; i < reds.Count; i++)
            Assert.True(CarParts.BodyOf(reds[i].Object)!.Transform.LocalPosition.Y > rest[i] + BoardingHop.MinHeight / 2, "the car flies");

        // Goes 0.02 s past the end of boarding: the bodies must be back at their resting height to
        // three decimals, and the hop component must have removed itself.
        game.Host.Advance(CarYard.BoardSeconds / 2 + 0.02);
        for (int i = 0; i < reds.Count; i++)
        {
            Assert.Equal(rest[i], CarParts.BodyOf(reds[i].Object)!.Transform.LocalPosition.Y, 3);
            Assert.Null(reds[i].GetComponent<BoardingHop>());
        }
    }
}
