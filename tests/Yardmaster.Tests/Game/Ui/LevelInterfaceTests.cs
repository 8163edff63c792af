using Yardmaster.Engine.Logging;
using Yardmaster.Engine.Persistence;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Tests.Game.Ui;

public class LevelInterfaceTests : IDisposable
{
    private readonly GameInterfaceScene _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(5, "level 6", true)]
    [InlineData(25, "level 7", false)]  // level 26 plays the seventh template
    public void Next_level_after_a_win_pays_10_saves_all_nine_keys_and_reloads_with_the_next_template(int level, string template, bool logsLevel)
    {
        _game.Start(level, ("money", 100), ("itemchange", 2), ("guided", 1));
        _game.Group("winPanel").Show();   // as the last locomotive's win sequence leaves it
        _game.Host.Click("nextlevel");
        _game.Host.Advance(2.5);

        Assert.Equal(110, _game.Store.money);
        Assert.Equal(level + 1, _game.Store.level);
        var saved = new KeyValueStore(_game.World.Store.FilePath, new DebugLog());
        var expected = new Dictionary<string, int>
        {
            ["itemdelete"] = 0, ["itemchange"] = 2, ["itemadd"] = 0, ["money"] = 110, ["level"] = level + 1,
            ["guided"] = 1, ["guidedpark"] = 0, ["guidedstart"] = 0, ["guidedlink"] = 0,
        };
        foreach (var (key, value) in expected)
        {
            Assert.True(saved.HasKey(key), $"'{key}' should be saved");
            Assert.Equal(value, saved.GetInt(key));
        }
        var start = Assert.Single(_game.Analytics.Events, e => e.Name == "levelStart" && (int)e.Fields["levelNumber"]! == level + 1);
        Assert.Equal("Level", (string)start.Fields["missionType"]!);

        _game.Host.Advance(0.3);
        _game.Host.Frame();
        Assert.Equal(template, _game.Loader.leveltemp!.Name);
        Assert.Equal(logsLevel, _game.Host.Log.Contains("level"));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_extra_slot_item_is_switched_off_once_it_has_made_seven_slots(int slots, bool switchedOff)
    {
        _game.Start(2, ("itemadd", 1));
        while (_game.Wait.maxnum < slots) _game.Wait.getposition();

        _game.Host.Click("addbuttom");

        Assert.Equal(slots + 1, _game.Wait.maxnum);
        Assert.Equal(0, _game.Store.itemadd);
        var add = _game.Host.FindRequired("addbuttom");
        Assert.Equal(switchedOff ? 0.7f : 1f, add.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(!switchedOff, add.GetComponent<UiButton>()!.IsInteractable());
    }

    [Fact]
    public void The_delete_item_bought_between_two_locomotives_stays_in_stock_and_moves_no_car()
    {
        _game.Start(2, ("money", 100));
        _game.Stop.enable = false;   // the last locomotive has left and the next has not arrived
        var before = _game.Cars.ToDictionary(c => c, c => c.Transform.Position);

        _game.Host.Click("deletebutton");
        Assert.True(_game.Bar.deletepanel!.ActiveSelf);
        _game.Host.Click("deletepanel buy");
        _game.Host.Advance(1);

        Assert.Equal(40, _game.Store.money);
        Assert.Equal("40", _game.Bar.moneytext!.Text);
        Assert.Equal(1, _game.Store.itemdelete);
        Assert.True(_game.Bar.m_deletenum!.Object.ActiveSelf);
        Assert.Equal("1", _game.Bar.t_deletenum!.Text);
        Assert.False(_game.Bar.deletepanel.ActiveSelf);
        foreach (var (car, at) in before) Assert.Equal(at, car.Transform.Position);
    }

    [Fact]
    public void A_shop_with_too_little_money_greys_buy_and_its_tip_stays_readable_while_the_lock_clears_on_time()
    {
        _game.Start(2, ("money", 30));
        _game.Host.Click("changebutton");
        _game.Host.Frame();
        var buy = _game.Host.FindRequired("changepanel buy").GetComponent<UiImage>()!;
        Assert.NotEqual(buy.Color, _game.Host.FindRequired("closesetting").GetComponent<UiImage>()!.Color);   // not the green of a go
        _game.Host.Click("changepanel buy");

        var tip = _game.Host.FindRequired("mntips").GetComponent<UiText>()!;
        var shown = _game.Host.FindRequired("mntips shown").GetComponent<UiText>()!;
        var plate = _game.Host.FindRequired("mntips plate").GetComponent<UiImage>()!;
        Assert.Equal((1f, 1f, 1f), (tip.Color.A, shown.Color.A, plate.Color.A));
        Assert.Same(_game.World.Ui.Raycast(_game.World.Ui.ScreenCenterOf(tip.Object)!.Value), _game.Host.FindRequired("changepanel"));
        _game.Host.Advance(0.5);
        Assert.Equal(0f, tip.Color.A);               // the game's own tip and its lock end at 0.4 s
        Assert.False(move_stop.instance!.isclick);
        Assert.Equal((1f, 1f), (shown.Color.A, plate.Color.A));   // the words stay up to be read
        _game.Host.Advance(1.1);
        Assert.Equal((0f, 0f), (shown.Color.A, plate.Color.A));
        Assert.Equal(30, _game.Store.money);
        Assert.True(_game.Bar.changepanel!.ActiveSelf);

        _game.Store.money = 60;
        _game.Host.Frame();
        Assert.Equal(_game.Host.FindRequired("closesetting").GetComponent<UiImage>()!.Color, buy.Color);
    }

    [Fact]
    public void Each_item_button_shows_its_stock_or_else_its_price()
    {
        _game.Start(2, ("itemadd", 2), ("itemdelete", 1));
        bool Shown(string name) => _game.Host.FindRequired(name.Split(' ')[0]).FindChild(name)!.ActiveSelf;
        Assert.Equal((false, true), (Shown("changebutton badge"), Shown("changebutton price")));
        Assert.Equal((true, false), (Shown("addbuttom badge"), Shown("addbuttom price")));
        Assert.Equal("60", _game.Host.FindRequired("changebutton").FindChild("changebutton price tag amount")!.GetComponent<UiText>()!.Text);

        _game.Host.Click("addbuttom");
        _game.Host.Click("addbuttom");
        Assert.Equal((false, true), (Shown("addbuttom badge"), Shown("addbuttom price")));
    }

    [Fact]
    public void Escape_closes_the_settings_and_an_open_shop_but_not_an_end_panel()
    {
        _game.Start(2);
        _game.Host.Click("settingbutton");
        Assert.True(_game.Group("settingpanel").BlocksRaycasts);
        _game.Host.PressKey("Escape");
        Assert.Equal(0f, _game.Group("settingpanel").Alpha);

        _game.Host.Click("changebutton");
        Assert.True(_game.Bar.changepanel!.ActiveSelf);
        _game.Host.PressKey("Escape");
        Assert.False(_game.Bar.changepanel.ActiveSelf);

        _game.Group("againPanel").Show();
        _game.Host.PressKey("Escape");
        Assert.Equal(1f, _game.Group("againPanel").Alpha);
    }

    [Theory]
    [InlineData(0, true, 5)]
    [InlineData(1, false, 6)]
    public void Tapping_the_lock_of_the_sixth_slot_uses_an_extra_slot_or_opens_its_shop(int stock, bool shopOpens, int slots)
    {
        _game.Start(2, ("itemadd", stock));
        var locks = _game.Wait.suo.Select(l => l.GetComponent<unlock>()!.num).ToArray();
        Assert.Equal(new[] { 6, 7, 8 }, locks);

        _game.Host.Tap(_game.Host.FindRequired("suo5"));

        Assert.Equal(shopOpens, _game.Bar.getpanel!.ActiveSelf);
        Assert.Equal(slots, _game.Wait.maxnum);
    }

    [Fact]
    public void A_revive_from_the_panel_pays_60_opens_a_slot_and_accepts_taps_again()
    {
        _game.Start(2, ("money", 100));
        var flags = move_stop.instance!;
        flags.isclickfail = flags.islose = true;
        _game.Bar.openfhpanel();
        _game.Group("againPanel").Show();
        Assert.True(_game.Host.FindRequired("fhImage").ActiveSelf);
        Assert.Equal("60", _game.Host.FindRequired("fhImage amount").GetComponent<UiText>()!.Text);

        _game.Host.Click("revive");

        Assert.Equal(40, _game.Store.money);
        Assert.Equal(6, _game.Wait.maxnum);
        Assert.False(flags.islose || flags.isclickfail);
        Assert.Equal(0f, _game.Group("againPanel").Alpha);
    }

    [Fact]
    public void The_settings_controls_drive_the_stored_audio_manager_click_and_outlast_a_reload()
    {
        _game.Start(2);
        var audio = AudioManager.Instance!;
        float Param(string name) => _game.World.Audio.Mixer.GetFloat(name, out var v) ? v : float.NaN;
        _game.Host.Click("settingbutton");
        int clicks = audio.SoundButtom!.PlayCount;

        _game.Host.Click("musictoggle");
        Assert.True(audio.IsMuteMusic);
        Assert.Equal(-40f, Param("Music"));
        Assert.False(_game.Host.FindRequired("musictoggle").FindChild("Musicimg")!.ActiveSelf);
        Assert.True(audio.SoundButtom.PlayCount > clicks);

        // A press at the left quarter of the master slider sets the master volume there.
        var slider = _game.Host.FindRequired("vMasterslider");
        var r = _game.World.Ui.ScreenRectOf(slider)!.Value;
        _game.Host.TapScreen(new System.Numerics.Vector2(r.X + r.Width / 4, r.Y + r.Height / 2));
        Assert.Equal(-30f, Param("vMaster"), 0.5f);

        _game.Host.LoadScene(0);
        _game.Host.Frame();
        Assert.Null(_game.Host.Find("Musicimg"));
        Assert.True(_game.Host.FindRequired("Soundimg").ActiveSelf);
    }

    [Fact]
    public void Every_frame_the_live_audio_manager_repaints_the_shown_indicator_images()
    {
        _game.Start(2);
        var audio = AudioManager.Instance!;
        Assert.NotNull(audio.GetComponent<AudioIndicatorPainter>());
        var sound = _game.Host.FindRequired("Soundimg");
        audio.IsMuteSound = true;   // set behind the toggle's back
        _game.Host.Frame();
        Assert.False(sound.ActiveSelf);
        audio.IsMuteSound = false;
        _game.Host.Frame();
        Assert.False(sound.ActiveSelf);   // a hidden image is not found by name, so it stays for the toggle to show
        Assert.True(_game.Host.FindRequired("Musicimg").ActiveSelf);
    }

    [Fact]
    public void After_next_level_the_coins_fly_to_the_counter_which_counts_up_when_paid_and_the_panel_drops_away()
    {
        _game.Start(3, ("money", 100));
        _game.Group("winPanel").Show();
        _game.Host.Click("nextlevel");
        var effect = _game.Bar.texiao!.GetComponent<RewardEffect>()!;
        var counter = effect.counterText!;
        var coins = effect.coins;

        _game.Host.Advance(0.5);
        var flying = coins.Where(c => c.Object.ActiveSelf).ToList();
        Assert.NotEmpty(flying);
        var at = flying.Select(c => c.AnchoredPosition).ToList();
        _game.Host.Frame();
        Assert.All(flying.Zip(at), p => Assert.NotEqual(p.Second, p.First.AnchoredPosition));
        Assert.Equal("100", counter.Text);

        _game.Host.Advance(1.95);   // every coin has landed; the reward is not paid yet
        Assert.All(coins, c => Assert.False(c.Object.ActiveSelf));
        Assert.Equal("100", counter.Text);
        Assert.Equal(1f, effect.cardGroup!.Alpha);

        _game.Host.Advance(0.1);    // paid at 2.5 s: the counter counts up, the card starts to leave
        Assert.Equal(110, _game.Store.money);
        Assert.InRange(int.Parse(counter.Text), 100, 110);
        _game.Host.Advance(0.2);    // and reaches the new money before the next level loads at 2.8 s
        Assert.Equal("110", counter.Text);
        Assert.True(effect.cardGroup.Alpha < 0.5f, $"the card fades as it drops, alpha {effect.cardGroup.Alpha}");
        Assert.True(effect.card!.AnchoredPosition.Y < -100);
    }

    [Fact]
    public void Fill_up_lifts_each_car_over_the_yard_on_its_way_to_the_locomotive_and_sets_it_down_in_time()
    {
        _game.Start(2, ("itemdelete", 1));
        _game.Host.Advance(2);
        var reds = _game.Cars.Where(c => c._traincolor == TrainColor.Red).Take(3).ToList();
        var rest = reds.Select(c => c.Object.GetChild(0).Transform.LocalPosition.Y).ToList();

        _game.Host.Click("deletebutton");
        _game.Host.Advance(TrainContainer.BoardSeconds / 2);
        for (int i = 0; i < reds.Count; i++)
            Assert.True(reds[i].Object.GetChild(0).Transform.LocalPosition.Y > rest[i] + BoardingHop.MinHeight / 2, "the car flies");

        _game.Host.Advance(TrainContainer.BoardSeconds / 2 + 0.02);
        for (int i = 0; i < reds.Count; i++)
        {
            Assert.Equal(rest[i], reds[i].Object.GetChild(0).Transform.LocalPosition.Y, 3);
            Assert.Null(reds[i].GetComponent<BoardingHop>());
        }
    }
}
