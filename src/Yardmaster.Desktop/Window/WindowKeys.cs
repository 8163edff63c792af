using Raylib_cs;

namespace Yardmaster.Desktop.Window;

/// <summary>
/// The keys that belong to the window rather than to the game: F11 and Alt+Enter switch full
/// screen on and off (the usual keys on the desktop), F9 the colour-blind symbols. Escape is not
/// among them: it is the game's (it closes panels), and only closing the window quits.
/// </summary>
public static class WindowKeys
{
    public const KeyboardKey ColorBlind = KeyboardKey.F9;
    public const KeyboardKey Fullscreen = KeyboardKey.F11;

    public static WindowCommand? CommandOf(KeyboardKey key, bool altHeld) => key switch
    {
        Fullscreen => WindowCommand.ToggleFullscreen,
        KeyboardKey.Enter or KeyboardKey.KpEnter when altHeld => WindowCommand.ToggleFullscreen,
        ColorBlind => WindowCommand.ToggleColorBlind,
        _ => null,
    };
}
