using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Line;

namespace Yardmaster.Tests.Game.Ui;

/// <summary>The way out of a level: the settings gear (or Escape) pauses, and the panel restarts or goes to the menu.</summary>
public class PausePanelTests : IDisposable
{
    private readonly GameInterfaceScene _game = new();

    public void Dispose() => _game.Dispose();

    private CanvasGroup Pause => _game.Group("settingpanel");

    [Fact]
    public void The_gear_stops_the_game_until_resume_and_the_panel_names_the_level()
    {
        _game.Start(2);
        _game.Host.Advance(2);   // the first locomotive stands at the platform
        var car = _game.Cars.First(c => c.Object.Name == "car 0-0");
        _game.Host.Tap(car.Object);
        _game.Host.Frames(3);
        var before = car.Transform.Position;
        _game.Host.Frame();
        Assert.NotEqual(before, car.Transform.Position);   // on its way out

        _game.Host.Click("settingbutton");
        Assert.Equal(0f, _game.World.Time.TimeScale);
        Assert.True(Pause.BlocksRaycasts);
        Assert.Equal("Level 2 · Make way", _game.Host.FindRequired("pausetitle").GetComponent<UiText>()!.Text);
        var at = car.Transform.Position;
        double time = _game.World.Time.TimeAsDouble;
        _game.Host.Frames(60);
        Assert.Equal(at, car.Transform.Position);
        Assert.Equal(time, _game.World.Time.TimeAsDouble);

        _game.Host.Click("closesetting");
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.False(Pause.BlocksRaycasts);
        _game.Host.Frames(5);
        Assert.NotEqual(at, car.Transform.Position);
    }

    [Fact]
    public void Restart_reloads_the_level_and_menu_opens_the_start_screen_both_running_again()
    {
        _game.Start(4, ("money", 70));
        _game.Host.PressKey("Escape");
        Assert.True(Pause.BlocksRaycasts);
        Assert.Equal(0f, _game.World.Time.TimeScale);

        _game.Host.Click("pauserestart");
        _game.Host.Frame();
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.Equal(1, _game.Store.attemptnum);
        Assert.Equal(GameScenes.GameSceneName, _game.World.Scenes.ActiveName);
        Assert.False(Pause.BlocksRaycasts);
        Assert.Equal("level 4", _game.Loader.leveltemp!.Name);

        _game.Host.PressKey("Escape");
        _game.Host.Click("pausemenu");
        _game.Host.Frame();
        Assert.Equal(GameScenes.StartSceneName, _game.World.Scenes.ActiveName);
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.Equal((4, 70), (_game.Store.level, _game.Store.money));
        Assert.False(File.Exists(_game.World.Store.FilePath), "nothing is saved on the way out");
    }

    [Fact]
    public void Escape_toggles_the_pause_but_leaves_an_end_panel_and_the_start_screen_unpaused()
    {
        _game.Start(2);
        _game.Host.PressKey("Escape");
        _game.Host.PressKey("Escape");
        Assert.False(Pause.BlocksRaycasts);
        Assert.Equal(1f, _game.World.Time.TimeScale);

        _game.Group("failedPanel").Show();
        _game.Host.PressKey("Escape");
        Assert.False(Pause.BlocksRaycasts);
        Assert.Equal(1f, _game.World.Time.TimeScale);

        _game.Host.Click("menubutton");
        _game.Host.Frame();
        _game.Host.PressKey("Escape");
        Assert.True(Pause.BlocksRaycasts);
        Assert.Equal(1f, _game.World.Time.TimeScale);
        _game.Host.PressKey("Escape");
        Assert.False(Pause.BlocksRaycasts);
    }

    [Theory]
    [InlineData(11, "Level 11 · The depot")]
    [InlineData(26, "Level 26 · Fog in the yard")]   // level 26 plays the seventh yard
    public void A_level_opens_with_its_number_and_title_for_a_moment(int level, string caption)
    {
        _game.Start(level);
        var banner = _game.Host.FindRequired("titlebanner");
        Assert.Equal(caption, banner.FindChild("titlebanner text")!.GetComponent<UiText>()!.Text);
        _game.Host.Advance(1);
        Assert.Equal(1f, banner.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(banner.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        _game.Host.Advance(2);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_full_row_stays_ignored_but_the_bays_pulse_and_the_tip_says_why()
    {
        _game.Start(2);
        _game.Host.Advance(2);
        var flags = move_stop.instance!;
        var tip = _game.Host.FindRequired(GameInterfaceBuilder.RowTipName).GetComponent<UiText>()!;
        var kerbs = _game.Wait.Object.GetComponent<FullRowCue>()!.kerbs;
        var authored = kerbs[0].SharedMaterial;
        var car = _game.Cars.First(c => c.Object.Name == "car 0-0");

        flags.isclick = true;   // the input lock alone gives no cue
        _game.Host.Tap(car.Object);
        Assert.Equal(0f, tip.Color.A);

        flags.isclick = false;
        flags.isclickfail = true;
        _game.Host.Tap(car.Object);
        _game.Host.Frames(10);
        Assert.False(car.GetComponent<Trainmove>()!._isMoving);
        Assert.Equal(1f, tip.Color.A);
        Assert.All(kerbs.Take(_game.Wait.maxnum), k => Assert.NotEqual(authored!.Color, k.SharedMaterial!.Color));
        Assert.All(kerbs.Skip(_game.Wait.maxnum), k => Assert.Same(authored, k.SharedMaterial));

        _game.Host.Advance(FullRowCue.Seconds);
        Assert.Equal(0f, tip.Color.A);
        Assert.All(kerbs, k => Assert.Same(authored, k.SharedMaterial));
    }
}
