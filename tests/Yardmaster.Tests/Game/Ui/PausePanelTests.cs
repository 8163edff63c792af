/*
 * Covers what the settings panel does to a running level, and the cues that tell the player what
 * is going on: the title banner, the full-row pulse and the switches. The tests open real level
 * files and work the panel by clicks and keys, reading the time scale to tell a paused game from a
 * running one. Pausing stops game time but not frames, so frames can be run to show that nothing
 * moves. Leaving by restart or menu loads a scene, after which panels and images must be looked up
 * again.
 */
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content;
using Yardmaster.Game.Content.Sounds;
using Yardmaster.Game.Line;
using Yardmaster.Game.Look;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Settings;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Ui;

/// <summary>The way out of a level: the settings gear (or Escape) pauses, and the panel restarts or goes to the menu.</summary>
public class PausePanelTests
{
    /// <summary>
    /// Fetches the panel from the current scene on each call, so it stays valid after a reload. The
    /// tests take `BlocksRaycasts` as the sign that it is open.
    /// </summary>
    private static CanvasGroup Pause(BotSession game) => game.Panel("settingpanel");

    [Fact]
    public void The_gear_stops_the_game_until_resume_and_the_panel_names_the_level()
    {
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress());
        game.Host.Advance(2);   // the first locomotive stands at the platform
        var car = game.Yard!.Cars.First(c => c.Object.Name == "car 0-0");
        game.Host.Tap(car.Object);
        game.Host.Frames(3);
        var before = car.Transform.Position;
        game.Host.Frame();
        // Proves that the car is moving before the pause; otherwise standing still afterwards
        // would show nothing.
        Assert.NotEqual(before, car.Transform.Position);   // on its way out

        game.Host.Click("settingbutton");
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(Pause(game).BlocksRaycasts);
        Assert.Equal("Level 2 · Make way", game.Host.FindRequired(SceneNames.PauseTitle).GetComponent<UiText>()!.Text);
        var at = car.Transform.Position;
        double time = game.World.Time.TimeAsDouble;
        // Sixty frames run at time scale 0: neither the clock nor the car may advance.
        game.Host.Frames(60);
        Assert.Equal(at, car.Transform.Position);
        Assert.Equal(time, game.World.Time.TimeAsDouble);

        game.Host.Click("closesetting");
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(Pause(game).BlocksRaycasts);
        game.Host.Frames(5);
        Assert.NotEqual(at, car.Transform.Position);
    }

    [Fact]
    public void Restart_reloads_the_level_and_menu_opens_the_start_screen_both_running_again()
    {
        using var game = LevelScene.FromFile(4, prepare: LevelScene.Progress(("money", 70)));
        game.Host.PressKey("Escape");
        Assert.True(Pause(game).BlocksRaycasts);
        Assert.Equal(0f, game.World.Time.TimeScale);

        game.Host.Click("pauserestart");
        game.Host.Frame();
        // The pause set the scale to 0, and it must be back at 1 after the load or the new scene
        // would stand still.
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(1, game.Store.Attempts);
        Assert.Equal(GameScenes.GameSceneName, game.World.Scenes.ActiveName);
        Assert.False(Pause(game).BlocksRaycasts);
        // A restart counts one attempt and builds the same level again, leaving level and money as
        // they were.
        Assert.Equal("level 4", LevelScene.Loader(game).LevelInstance!.Name);

        game.Host.PressKey("Escape");
        game.Host.Click("pausemenu");
        game.Host.Frame();
        Assert.Equal(GameScenes.StartSceneName, game.World.Scenes.ActiveName);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal((4, 70), (game.Store.Level, game.Store.Money));
        Assert.False(File.Exists(game.World.Store.FilePath), "nothing is saved on the way out");
    }

    [Fact]
    public void Escape_toggles_the_pause_but_leaves_an_end_panel_and_the_start_screen_unpaused()
    {
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress());
        // The first press opens the panel and the second closes it, which must also bring the time
        // scale back to 1.
        game.Host.PressKey("Escape");
        game.Host.PressKey("Escape");
        Assert.False(Pause(game).BlocksRaycasts);
        Assert.Equal(1f, game.World.Time.TimeScale);

        game.Panel(SceneNames.FailedPanel).Show();
        // With the failure panel up, Escape must neither open the settings nor stop time.
        game.Host.PressKey("Escape");
        Assert.False(Pause(game).BlocksRaycasts);
        Assert.Equal(1f, game.World.Time.TimeScale);

        game.Host.Click("menubutton");
        game.Host.Frame();
        game.Host.PressKey("Escape");
        Assert.True(Pause(game).BlocksRaycasts);
        // On the start screen the same key opens the settings, but there is no level to pause, so
        // time keeps running.
        Assert.Equal(1f, game.World.Time.TimeScale);
        game.Host.PressKey("Escape");
        Assert.False(Pause(game).BlocksRaycasts);
    }

    [Theory]
    [InlineData(11, "Level 11 · The depot")]
    [InlineData(26, "Level 26 · Fog in the yard")]   // level 26 plays the seventh yard
    public void A_level_opens_with_its_number_and_title_for_a_moment(int level, string caption)
    {
        using var game = LevelScene.FromFile(level, prepare: LevelScene.Progress());
        // The reference is taken while the banner is active, because it is inactive by the end and
        // could not be found by name then.
        var banner = game.Host.FindRequired("titlebanner");
        Assert.Equal(caption, banner.FindChild("titlebanner text")!.GetComponent<UiText>()!.Text);
        game.Host.Advance(1);
        Assert.Equal(1f, banner.GetComponent<CanvasGroup>()!.Alpha);
        // The banner is fully visible after 1 s yet lets clicks through, so the level can be
        // played under it; by 3 s it is gone.
        Assert.False(banner.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        game.Host.Advance(2);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_full_row_stays_ignored_but_the_bays_pulse_and_the_tip_says_why()
    {
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress());
        game.Host.Advance(2);
        var flags = game.Flags!;
        var tip = game.Host.FindRequired(GameInterfaceBuilder.RowTipName).GetComponent<UiText>()!;
        var kerbs = game.Waiting!.Object.GetComponent<FullRowCue>()!.Kerbs;
        // Keeps the material instance itself, so the end of the cue can be checked as the same
        // object put back and not merely an equal colour.
        var authored = kerbs[0].SharedMaterial;
        var car = game.Yard!.Cars.First(c => c.Object.Name == "car 0-0");

        flags.InputLocked = true;   // the input lock alone gives no cue
        game.Host.Tap(car.Object);
        Assert.Equal(0f, tip.Color.A);

        flags.InputLocked = false;
        flags.RowFull = true;
        game.Host.Tap(car.Object);
        game.Host.Frames(10);
        // The tap is still refused while the row is full; only the cue differs from the locked
        // case above.
        Assert.False(car.GetComponent<CarDriver>()!.IsMoving);
        Assert.Equal(1f, tip.Color.A);
        // Only the kerbs of open slots pulse; those of locked slots keep the authored material
        // throughout.
        Assert.All(kerbs.Take(game.Waiting!.OpenSlots), k => Assert.NotEqual(authored!.Color, k.SharedMaterial!.Color));
        Assert.All(kerbs.Skip(game.Waiting!.OpenSlots), k => Assert.Same(authored, k.SharedMaterial));

        // Ten frames of the cue have already run, so a further full duration is sure to pass its
        // end.
        game.Host.Advance(FullRowCue.Seconds);
        Assert.Equal(0f, tip.Color.A);
        Assert.All(kerbs, k => Assert.Same(authored, k.SharedMaterial));
    }

    // Music off, its slider, Music, the slider again (and the same for the sound): whatever the order
    // of clicks, the switch shows On exactly while the mixer lets it be heard.
    [Theory]
    [InlineData("music", "vMusic", "Music", SceneNames.MusicImage)]
    [InlineData("sound", "vSound", "Sound", SceneNames.SoundImage)]
    public void A_switch_and_its_slider_always_agree_with_what_is_heard(string key, string sliderParameter, string switchParameter, string image)
    {
        using var game = LevelScene.FromFile(2);
        game.Click("settingbutton");
        var mixer = game.World.Audio.Mixer;
        var shown = game.Host.FindRequired(image);
        // Starting from on, the switch goes off, on by the slider, off, on by the slider, off and
        // on, so both ways of switching on are covered and the reload begins from on.
        foreach (var control in new[] { key + "toggle", sliderParameter + "slider", key + "toggle", sliderParameter + "slider", key + "toggle", key + "toggle" })
        {
            game.Click(control);
            game.Frame();
            Agree(control);
        }
        // A scene load puts the switches right from the settings: they still agree.
        game.Click("pauserestart");
        game.Frame();
        // The old image went with the previous scene. `Agree` captures the variable and not its
        // value, so this assignment is what it checks next.
        shown = game.World.FindAll(image).Single();
        Agree("a reload");

        void Agree(string after)
        {
            var audio = AudioSettings.In(game.World)!;
            bool on = key == "music" ? !audio.MusicOff : !audio.SoundOff;
            Assert.True(mixer.GetFloat(switchParameter, out var db));
            // Heard means strictly above the muted level, so a switch parameter resting exactly at
            // that level counts as off.
            bool heard = db > GameAudio.MutedDecibels;
            Assert.True(shown.ActiveSelf == heard && on == heard,
                $"after {after}: the switch shows {(shown.ActiveSelf ? "On" : "Off")}, the setting is {(on ? "on" : "off")}, at {db} dB");
        }
    }

    [Fact]
    public void The_settings_panel_offers_colour_blind_mode_and_no_vibration()
    {
        using var game = LevelScene.FromFile(2);
        game.Click("settingbutton");
        Assert.Null(game.World.Find("vibrationtoggle"));

        // Reached through the switch's own field because the indicator starts hidden and a search
        // by name would miss it.
        var indicator = game.Host.FindRequired("colorblindtoggle").GetComponent<ColorBlindSwitch>()!.indicator!;
        Assert.Equal(SceneNames.ColorBlindImage, indicator.Name);
        Assert.False(indicator.ActiveSelf);
        game.Click("colorblindtoggle");
        game.Frame();
        Assert.True(GameSettings.Of(game.World).ColorBlind);
        Assert.True(indicator.ActiveSelf);
        // Reads the settings file afresh only one frame after the click, so this change must reach
        // the disk without waiting for a timed save.
        Assert.True(GameSettingsFile.Load(GameSettingsFile.PathIn(game.World.DataFolder), new Yardmaster.Engine.Logging.DebugLog()).ColorBlind);

        // The F9 key is the same switch: the panel follows it.
        ColorBlindSwitch.Toggle(game.World);
        game.Frame();
        Assert.False(indicator.ActiveSelf);
    }
}
