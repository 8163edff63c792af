/*
 * Checks how keys are divided between the window and the game: which presses become window
 * commands, which keys the game's key table holds, and which the help text lists.
 */
using Raylib_cs;
using Yardmaster.Desktop.Window;
using Yardmaster.Game.Debug;
using Yardmaster.Game.Ui;

namespace Yardmaster.Tests.Window;

public sealed class WindowKeysTests
{
    [Theory]
    [InlineData(KeyboardKey.F11, false, WindowCommand.ToggleFullscreen)]
    [InlineData(KeyboardKey.Enter, true, WindowCommand.ToggleFullscreen)]
    [InlineData(KeyboardKey.KpEnter, true, WindowCommand.ToggleFullscreen)]
    [InlineData(KeyboardKey.F9, false, WindowCommand.ToggleColorBlind)]
    [InlineData(KeyboardKey.Enter, false, null)]   // plain Enter is the game's (it confirms)
    [InlineData(KeyboardKey.Escape, false, null)]  // Escape closes panels; it never quits or leaves full screen
    [InlineData(KeyboardKey.F10, false, null)]     // the game's analytics panel
    public void The_window_keeps_its_own_keys_and_hands_the_rest_to_the_game(KeyboardKey key, bool alt, WindowCommand? expected)
    {
        Assert.Equal(expected, WindowKeys.CommandOf(key, alt));
        bool gameSeesIt = KeyNames.All.Any(k => k.Key == key);
        // The key table ignores Alt, so both Enter keys must be in it even when Alt+Enter is a
        // window command. F11 gives a command and is no Enter key, so it must be absent.
        Assert.Equal(expected == null || key is KeyboardKey.Enter or KeyboardKey.KpEnter, gameSeesIt);
    }

    [Fact]
    public void F12_belongs_to_the_window_librarys_screen_capture_and_the_help_lists_every_key_the_game_uses()
    {
        Assert.DoesNotContain(KeyNames.All, k => k.Key == ScreenCapture.Key);
        // The two leading spaces mean that a key named after a single space within a sentence does
        // not count as listed.
        foreach (var key in new[] { Yardmaster.Game.Debug.AnalyticsPanelToggle.Key, Yardmaster.Game.Ui.EscapeKeyPanels.Key, "F9", "F11", "F12" })
            Assert.Contains("  " + key, Yardmaster.Desktop.CommandLine.Usage.KeysText);
    }
}
