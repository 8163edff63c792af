/*
 * Drives the pause menu's settings through key presses and clicks, then checks the labels, the
 * live settings and the saved file. The key test moves by TabTo, which relies on FocusName to tell
 * where the keyboard focus stands. Settings are read back from disk with GameSettingsFile.Load, so
 * a change held only in memory would fail. The motion test sets its choice before the level starts
 * and watches the tweens and fireworks instead of any panel.
 */
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Controls;
using Yardmaster.Game.Focus;
using Yardmaster.Game.Line;
using Yardmaster.Game.Settings;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Ui;

/// <summary>The settings' text size, reduced motion and keys panel, worked with keys as a player without a mouse would.</summary>
public class AccessPanelTests
{
    /// <summary>
    /// The name of the focused car, or else of the focused control; null when no focus is active or
    /// it rests on neither.
    /// </summary>
    private static string? FocusName(Yardmaster.Engine.Core.World world) =>
        world.NewestActive<KeyboardFocus>() is { } f ? f.Car?.Object.Name ?? f.Control?.Object.Name : null;

    private static void TabTo(Yardmaster.Game.Bot.BotSession game, string name)
    {
        // Stops as soon as the name matches, so no key is pressed if the focus is already there.
        // The limit of 30 turns an unreachable control into a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < 30 && FocusName(game.World) != name; i++) game.Host.PressKey("Tab");
        Assert.Equal(name, FocusName(game.World));
    }

    [Fact]
    public void A_key_is_remapped_from_the_keys_panel_a_taken_one_refused_in_words_and_the_choice_saved()
    {
        using var game = LevelScene.FromFile(2);
        game.Host.Advance(2);
        game.Host.PressKey("Escape");
        TabTo(game, "keysbutton");
        game.Host.PressKey("Enter");
        Assert.True(game.Host.FindRequired("keyspanel").GetComponent<InnerPanel>()!.Open);
        TabTo(game, "key up");
        // Fetched once and read again after each refusal, since the same text object carries every
        // message.
        var message = game.Host.FindRequired("keyspanel message").GetComponent<UiText>()!;

        game.Host.PressKey("Enter");
        Assert.Equal("Press a key", game.Host.FindRequired("key up label").GetComponent<UiText>()!.Text);
        game.Host.PressKey("S");
        Assert.Equal("S is already taken by Move down", message.Text);
        // A refusal ends the wait for a key and restores the old label, so each new try below
        // starts with Enter again.
        Assert.Equal("W / Up", game.Host.FindRequired("key up label").GetComponent<UiText>()!.Text);

        game.Host.PressKey("Enter");
        game.Host.PressKey("Tab");   // the answer itself: no step through the panel while it waits
        Assert.Equal("key up", FocusName(game.World));
        Assert.Equal("Tab is already taken by Next button", message.Text);

        game.Host.PressKey("Enter");
        game.Host.PressKey("I");
        // Only the main key changes; the arrow stays as the second one.
        Assert.Equal("I / Up", game.Host.FindRequired("key up label").GetComponent<UiText>()!.Text);
        // Loaded from the file, not taken from the running game, to prove the choice was written
        // while the panel was still open.
        var saved = GameSettingsFile.Load(GameSettingsFile.PathIn(game.World.DataFolder), new Yardmaster.Engine.Logging.DebugLog());
        Assert.Equal("I", saved.Keys.MainKey(PlayAction.Up));

        // Escape closes the keys panel alone; the pause stays.
        game.Host.PressKey("Escape");
        Assert.False(game.Host.FindRequired("keyspanel").GetComponent<InnerPanel>()!.Open);
        Assert.Equal(0f, game.World.Time.TimeScale);
        game.Host.PressKey("Escape");
        // The time scale is read one frame after the key that ends the pause.
        game.Host.Frame();
        Assert.Equal(1f, game.World.Time.TimeScale);

        // The new key moves the ring; the old one does nothing now.
        game.Host.PressKey("Down");
        var below = FocusName(game.World);
        game.Host.PressKey("W");
        Assert.Equal(below, FocusName(game.World));
        game.Host.PressKey("I");
        Assert.NotEqual(below, FocusName(game.World));

        game.Host.PressKey("Escape");
        TabTo(game, "keysbutton");
        game.Host.PressKey("Enter");
        TabTo(game, "resetkeys");
        game.Host.PressKey("Enter");
        Assert.True(GameSettings.Of(game.World).Keys.IsDefault);
        Assert.Equal("W / Up", game.Host.FindRequired("key up label").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_text_size_goes_round_its_three_sizes_for_the_whole_interface_and_is_saved()
    {
        using var game = LevelScene.FromFile(2);
        game.Host.Advance(1);
        game.Host.Click("settingbutton");
        var label = game.Host.FindRequired("textsizebutton label").GetComponent<UiText>()!;
        var seen = new List<(string, float)>();
        // Three clicks from 100% go through 125% and 150% and back to 100%.
        for (int i = 0; i < 3; i++)
        {
            game.Host.Click("textsizebutton");
            seen.Add((label.Text, game.World.Ui.TextScale));
        }
        Assert.Equal(new[] { ("Text 125%", 1.25f), ("Text 150%", 1.5f), ("Text 100%", 1f) }, seen);
        // A fourth click leaves 125%, a size other than the starting one, so the file's value can
        // only come from saving.
        game.Host.Click("textsizebutton");
        var saved = GameSettingsFile.Load(GameSettingsFile.PathIn(game.World.DataFolder), new Yardmaster.Engine.Logging.DebugLog());
        Assert.Equal(125, saved.TextSize);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_leaves_out_the_crash_shake_and_the_fireworks(bool reduced)
    {
        using var game = LevelScene.FromFile(2, prepare: w => GameSettings.Of(w).ReducedMotion = reduced);
        game.Host.Advance(2);
        // Looked up before the tap because the shake is watched on the car that is hit, not on the
        // one tapped.
        var hit = game.Car(0, 0);   // the car heading left, in the way of the one behind it
        game.Tap(1, 0);
        bool shook = false;
        for (int i = 0; i < 60; i++)
        {
            game.Host.Frame();
            // Gathered over every frame, as a shake that starts and ends within the 60 frames
            // would be missed by one look at the end.
            shook |= game.World.Tweens.CountOf(CarParts.BodyOf(hit.Object)!.Transform) > 0;
        }
        // Proves the crash happened in both cases; without it, a missing shake under reduced
        // motion would prove nothing.
        Assert.Contains(game.Car(1, 0), game.Yard!.Cars);   // it ran into the car ahead and stopped there
        Assert.Equal(!reduced, shook);

        var fireworks = game.Host.FindRequired(SceneNames.Fireworks).GetComponent<Fireworks>()!;
        fireworks.Play();
        Assert.Equal(!reduced, fireworks.IsPlaying);
    }
}
