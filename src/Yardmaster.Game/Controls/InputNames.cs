namespace Yardmaster.Game.Controls;

/// <summary>
/// The names the window gives the keys and gamepad buttons it hands to the game. Keys go by their
/// own names ("Left", "W", "1", "Enter"); Tab with Shift held is "Shift+Tab"; a gamepad's buttons
/// start with "Pad ", its left stick pushed past the middle counts as the d-pad.
/// </summary>
public static class InputNames
{
    public const string ShiftTab = "Shift+Tab";

    public const string PadUp = "Pad Up";
    public const string PadDown = "Pad Down";
    public const string PadLeft = "Pad Left";
    public const string PadRight = "Pad Right";
    /// <summary>The face buttons by the places of the usual layout: A below, B right, X left, Y above.</summary>
    public const string PadA = "Pad A";
    public const string PadB = "Pad B";
    public const string PadX = "Pad X";
    public const string PadY = "Pad Y";
    public const string PadStart = "Pad Start";
    public const string PadSelect = "Pad Select";
    public const string PadLeftShoulder = "Pad LB";
    public const string PadRightShoulder = "Pad RB";
    public const string PadLeftTrigger = "Pad LT";
    public const string PadRightTrigger = "Pad RT";

    /// <summary>Keys the window keeps for itself or for the developer's tools: never given to an action.</summary>
    public static readonly IReadOnlyList<string> Reserved = new[] { "F9", "F10", "F11", "F12" };

    /// <summary>Every key a player may give an action: the letters, the digits and a few named keys.</summary>
    public static readonly IReadOnlyList<string> Bindable = BuildBindable();

    private static string[] BuildBindable()
    {
        var keys = new List<string>();
        for (char c = 'A'; c <= 'Z'; c++) keys.Add(c.ToString());
        for (char c = '0'; c <= '9'; c++) keys.Add(c.ToString());
        keys.AddRange(new[] { "Space", "Enter", "Backspace", "Delete", "Left", "Right", "Up", "Down" });
        for (int i = 1; i <= 8; i++) keys.Add("F" + i);
        return keys.ToArray();
    }

    public static bool IsGamepad(string input) => input.StartsWith("Pad ", StringComparison.Ordinal);
}
