using Raylib_cs;

namespace Yardmaster.Desktop.Window;

/// <summary>The keys the game may react to, by the names it uses for them.</summary>
public static class KeyNames
{
    public static readonly IReadOnlyList<(KeyboardKey Key, string Name)> All = Build();

    private static List<(KeyboardKey, string)> Build()
    {
        var list = new List<(KeyboardKey, string)>
        {
            (KeyboardKey.Escape, "Escape"), (KeyboardKey.Enter, "Enter"), (KeyboardKey.KpEnter, "Enter"),
            (KeyboardKey.Space, "Space"), (KeyboardKey.Tab, "Tab"), (KeyboardKey.Backspace, "Backspace"),
            (KeyboardKey.Delete, "Delete"), (KeyboardKey.Left, "Left"), (KeyboardKey.Right, "Right"),
            (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"), (KeyboardKey.H, "H"),
        };
        // The letters, for the yard editor's own keys (the hint's H among them).
        for (var key = KeyboardKey.A; key <= KeyboardKey.Z; key++)
            if (key != KeyboardKey.H) list.Add((key, key.ToString()));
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
