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
            (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"),
        };
        // F11 belongs to the window (full screen), so the game never sees it.
        for (int i = 1; i <= 12; i++)
            if (i != 11) list.Add((KeyboardKey.F1 + (i - 1), "F" + i));
        return list;
    }
}
