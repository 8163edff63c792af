using Raylib_cs;

namespace Yardmaster.Desktop.Window;

/// <summary>The keys the game may react to, by the names it uses for them.</summary>
public static class KeyNames
{
    public static readonly IReadOnlyList<(KeyboardKey Key, string Name)> All = Build();

    /// <summary>The keys whose repeats, while held, count as presses again: the arrows and Tab.</summary>
    public static readonly IReadOnlyList<(KeyboardKey Key, string Name)> Repeating =
        All.Where(k => k.Key is KeyboardKey.Left or KeyboardKey.Right or KeyboardKey.Up or KeyboardKey.Down or KeyboardKey.Tab).ToArray();

    private static List<(KeyboardKey, string)> Build()
    {
        var list = new List<(KeyboardKey, string)>
        {
            (KeyboardKey.Escape, "Escape"), (KeyboardKey.Enter, "Enter"), (KeyboardKey.KpEnter, "Enter"),
            (KeyboardKey.Space, "Space"), (KeyboardKey.Tab, "Tab"), (KeyboardKey.Backspace, "Backspace"),
            (KeyboardKey.Delete, "Delete"), (KeyboardKey.Left, "Left"), (KeyboardKey.Right, "Right"),
            (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"),
        };
        // The letters and digits (the number row and the keypad's alike): the yard editor's own keys,
        // and the keys a player chooses for the actions.
        for (var key = KeyboardKey.A; key <= KeyboardKey.Z; key++) list.Add((key, key.ToString()));
        for (int i = 0; i <= 9; i++)
        {
            list.Add((KeyboardKey.Zero + i, i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            list.Add((KeyboardKey.Kp0 + i, i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        // F9 and F11 belong to the window (see WindowKeys) and F12 to the window library's screen
        // capture (see ScreenCapture), so the game never sees them.
        for (int i = 1; i <= 12; i++)
        {
            var key = KeyboardKey.F1 + (i - 1);
            if (key is not (WindowKeys.ColorBlind or WindowKeys.Fullscreen or ScreenCapture.Key)) list.Add((key, "F" + i));
        }
        return list;
    }
}
