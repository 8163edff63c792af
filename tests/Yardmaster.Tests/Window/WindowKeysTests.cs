using Raylib_cs;
using Yardmaster.Desktop.Window;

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
    [InlineData(KeyboardKey.F12, false, null)]     // the game's analytics panel
    public void The_window_keeps_its_own_keys_and_hands_the_rest_to_the_game(KeyboardKey key, bool alt, WindowCommand? expected)
    {
        Assert.Equal(expected, WindowKeys.CommandOf(key, alt));
        bool gameSeesIt = KeyNames.All.Any(k => k.Key == key);
        Assert.Equal(expected == null || key is KeyboardKey.Enter or KeyboardKey.KpEnter, gameSeesIt);
    }
}
