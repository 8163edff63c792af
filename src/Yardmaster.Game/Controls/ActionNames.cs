namespace Yardmaster.Game.Controls;

/// <summary>The words the keys panel and its messages use for each action, and the names the settings file stores.</summary>
public static class ActionNames
{
    public static string Of(PlayAction action) => action switch
    {
        PlayAction.Up => "Move up",
        PlayAction.Down => "Move down",
        PlayAction.Left => "Move left",
        PlayAction.Right => "Move right",
        PlayAction.Press => "Tap or press",
        PlayAction.NextButton => "Next button",
        PlayAction.PreviousButton => "Button before",
        PlayAction.Item1 => "Shuffle",
        PlayAction.Item2 => "+1 Slot",
        PlayAction.Item3 => "Fill up",
        PlayAction.Hint => "Hint",
        PlayAction.Back => "Pause or back",
        _ => action.ToString(),
    };

    /// <summary>The action's name in the settings file: its name in code, lower-cased at the front ("item1", "back").</summary>
    public static string Stored(PlayAction action)
    {
        var name = action.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    public static bool TryParseStored(string? stored, out PlayAction action)
    {
        action = default;
        if (string.IsNullOrEmpty(stored) || !char.IsLower(stored[0])) return false;
        return Enum.TryParse(char.ToUpperInvariant(stored[0]) + stored[1..], ignoreCase: false, out action) && Enum.IsDefined(action);
    }
}
