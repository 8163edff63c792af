namespace Yardmaster.Game.Controls;

/// <summary>
/// Turns the keys and buttons of one frame into the player's actions: the keyboard through the
/// player's bindings, a gamepad through its fixed ones. While a text field has the keyboard only
/// Tab, Shift+Tab and Escape act, so that typing a letter moves nothing.
/// </summary>
public static class ActionMap
{
    private static readonly PlayAction[] WhileTyping = { PlayAction.NextButton, PlayAction.PreviousButton, PlayAction.Back };

    public static void Fill(IEnumerable<string> inputs, KeyBindings keys, bool typing, HashSet<PlayAction> into)
    {
        into.Clear();
        foreach (var input in inputs)
        {
            var action = InputNames.IsGamepad(input) ? GamepadBindings.ActionOf(input) : keys.ActionOf(input);
            if (action is not { } a) continue;
            if (typing && !InputNames.IsGamepad(input) && Array.IndexOf(WhileTyping, a) < 0) continue;
            if (typing && !InputNames.IsGamepad(input) && a == PlayAction.Back && input != "Escape") continue;
            into.Add(a);
        }
    }
}
