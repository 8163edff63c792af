using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;
using Yardmaster.Game;

namespace Yardmaster.Tests.Game.Ui;

public class ItemBarTests
{
    [Fact]
    public void Badges_follow_the_stocks_and_the_start_scene_changes_none()
    {
        var f = new ItemBarFixture { Seed = s => { s.itemchange = 3; s.itemadd = 0; s.itemdelete = 1; } }.Start();
        Assert.Equal("3", f.Bar.t_changenum!.Text);
        Assert.True(f.Bar.m_changenum!.Object.ActiveSelf);
        Assert.False(f.Bar.m_getnum!.Object.ActiveSelf);
        Assert.Equal("1", f.Bar.t_deletenum!.Text);
        Assert.Equal("100", f.Bar.moneytext!.Text);
        Assert.Equal("Level 1", f.Bar.leveltext!.Text);

        var start = new ItemBarFixture().Start(1);
        Assert.True(start.Bar.m_getnum!.Object.ActiveSelf);
        Assert.Equal("", start.Bar.moneytext!.Text);
        Assert.Null(start.Bar.fhpanel);
        start.Bar.opensetpenel();
        Assert.Equal(1f, start.Bar.settingpanel!.GetComponent<CanvasGroup>()!.Alpha);
        start.Bar.closesetpanel();
        Assert.Equal(0f, start.Bar.settingpanel!.GetComponent<CanvasGroup>()!.Alpha);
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
        var f = new ItemBarFixture
        {
            Seed = s =>
            {
                s.level = level;
                s.guidedstart = s.guided = s.guidedpark = s.guidedlink = seen;
            },
        }.Start();
        Assert.Equal(shown, f.Obj(panel).ActiveSelf);
    }

    [Theory]
    [InlineData(59, true)]
    [InlineData(60, false)]
    public void The_revive_price_shows_the_free_offer_below_sixty(int money, bool free)
    {
        var f = new ItemBarFixture { Seed = s => s.money = money }.Start();
        f.Bar.openfhpanel();
        Assert.Equal(free, f.Obj("fhsave").ActiveSelf);
        Assert.Equal(!free, f.Obj("fhImage").ActiveSelf);
    }

    [Fact]
    public void Buying_at_exactly_sixty_reports_the_item_and_uses_it_at_once()
    {
        var f = new ItemBarFixture { Seed = s => s.money = 60 }.Start();
        var reported = new List<string>();
        GameAnalytics.EventLogged += e => reported.Add(e.ToString());

        f.Bar.changebuttom();

        Assert.Equal(0, f.Store.money);
        Assert.Equal(0, f.Store.itemchange);
        Assert.False(f.Bar.m_changenum!.Object.ActiveSelf);
        Assert.Single(reported);
        Assert.Contains("\"changecplor\"", reported[0]);
        Assert.Contains("\"4\"", reported[0]);
        Assert.False(f.Obj("changepanel").ActiveSelf);
    }

    [Fact]
    public void Without_money_the_tip_flashes_red_for_0_4_s_and_a_second_try_does_nothing()
    {
        var f = new ItemBarFixture { Seed = s => s.money = 59 }.Start();
        var tip = f.Obj("mntips").GetComponent<UiText>()!;
        var reported = 0;
        GameAnalytics.EventLogged += _ => reported++;

        f.Bar.getbuttom();
        Assert.Equal(new Color(1, 0, 0, 1), tip.Color);
        Assert.True(f.Flags.isclick);
        f.Host.Advance(0.2);
        f.Bar.deletebuttom();
        f.Host.Advance(0.15);
        Assert.Equal(1f, tip.Color.A);
        f.Host.Advance(0.06);
        Assert.Equal(new Color(1, 0, 0, 0), tip.Color);
        Assert.False(f.Flags.isclick);
        Assert.Equal(59, f.Store.money);
        Assert.Equal(0, reported);
    }

    [Theory]
    [InlineData(100, 40)]
    [InlineData(30, 30)]
    public void A_revive_costs_sixty_or_nothing_and_clears_the_locks(int money, int after)
    {
        var f = new ItemBarFixture { Seed = s => s.money = money }.Start();
        f.Flags.isclick = f.Flags.isclickfail = f.Flags.islose = true;
        f.World.Time.TimeScale = 0.5f;
        var reported = new List<string>();
        GameAnalytics.EventLogged += e => reported.Add(e.ToString());

        f.Bar.fhbuttom();

        Assert.Equal(after, f.Store.money);
        Assert.Equal(after.ToString(), f.Bar.moneytext!.Text);
        Assert.False(f.Flags.isclick || f.Flags.isclickfail || f.Flags.islose);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Contains("\"resurrected\"", reported.Single());
        Assert.Contains("add_position\\u0026\\u0026resurrection", reported.Single().Replace("&&", "\\u0026\\u0026"));
    }

    [Fact]
    public void Restart_counts_attempts_and_a_win_resets_the_count_and_saves_the_next_level()
    {
        var f = new ItemBarFixture { Seed = s => { s.level = 5; s.money = 100; } }.Start();
        f.Bar.restart();
        f.Host.Frame();
        f.Bar.restart();
        f.Host.Frame();
        Assert.Equal(2, f.Store.attemptnum);

        f.Bar.tonextlevel();
        f.Bar.tonextlevel(); // a second use in the same scene is ignored
        Assert.True(f.Obj("texiao").ActiveSelf);
        f.Host.Advance(2.45);
        Assert.Equal(100, f.Store.money);
        f.Host.Advance(0.06);
        Assert.Equal(110, f.Store.money);
        Assert.Equal(6, f.Store.level);
        Assert.Equal(0, f.Store.attemptnum);
        Assert.Equal(6, f.World.Store.GetInt("level"));
        Assert.Equal(110, f.World.Store.GetInt("money"));
        int loads = f.World.Scenes.LoadCount;
        f.Host.Advance(0.3);
        Assert.Equal(loads + 1, f.World.Scenes.LoadCount);
        Assert.Contains("level", f.Host.Log);
    }

    [Fact]
    public void Giving_up_hides_the_revive_panel_plays_the_loss_and_shows_the_failure_panel()
    {
        var f = new ItemBarFixture().Start();
        f.Obj("againPanel").GetComponent<CanvasGroup>()!.Show();
        f.Bar.losebuttom();
        Assert.Equal(0f, f.Obj("againPanel").GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(f.Obj("failedPanel").GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.Equal(1, f.Obj("lose").GetComponent<Yardmaster.Engine.Audio.AudioSource>()!.PlayCount);
    }
}
