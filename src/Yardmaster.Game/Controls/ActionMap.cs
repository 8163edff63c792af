namespace Yardmaster.Game.Controls;

/// <summary>
/// Turns the keys and buttons of one frame into the player's actions: the keyboard through the
/// player's bindings, a gamepad through its fixed ones. While a text field has the keyboard only
/// Tab, Shift+Tab and Escape act, so that typing a letter moves nothing; with Ctrl held no key acts.
/// </summary>
public static class ActionMap
{
    private static readonly PlayAction[] WhileTyping = { PlayAction.NextButton, PlayAction.PreviousButton, PlayAction.Back };

    public static void Fill(IEnumerable<string> inputs, KeyBindings keys, bool typing, HashSet<PlayAction> into)
    {
        into.Clear();
        // A key held with Ctrl is a command of the screen's own ("Ctrl+Z"): the plain letter beside it asks for nothing.
        bool ctrl = false;
        foreach (var input in inputs) ctrl |= input.StartsWith("Ctrl+", StringComparison.Ordinal);
        foreach (var input in inputs)
        {
            if (ctrl && !InputNames.IsGamepad(input)) continue;
            var action = InputNames.IsGamepad(input) ? GamepadBindings.ActionOf(input) : keys.ActionOf(input);
            if (action is not { } a) continue;
            // Typed keys stay in the field, but Tab and Escape (not the letter that pauses) still act.
            if (typing && !InputNames.IsGamepad(input) && (Array.IndexOf(WhileTyping, a) < 0 || (a == PlayAction.Back && input != "Escape"))) continue;
            into.Add(a);
        }
    }
}
