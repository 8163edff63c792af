namespace Yardmaster.Game.Controls;

/// <summary>
/// A gamepad's buttons, fixed: the d-pad (or the left stick) moves the ring, A taps or presses, B backs
/// out and Start pauses (both as Escape does), the left and right shoulder buttons and the right
/// trigger pick the three items, X and Select step through the open panel's buttons as Tab and
/// Shift+Tab do, Y asks for a hint.
/// </summary>
public static class GamepadBindings
{
    public static readonly IReadOnlyDictionary<string, PlayAction> All = new Dictionary<string, PlayAction>
    {
        [InputNames.PadUp] = PlayAction.Up,
        [InputNames.PadDown] = PlayAction.Down,
        [InputNames.PadLeft] = PlayAction.Left,
        [InputNames.PadRight] = PlayAction.Right,
        [InputNames.PadA] = PlayAction.Press,
        [InputNames.PadB] = PlayAction.Back,
        [InputNames.PadStart] = PlayAction.Back,
        [InputNames.PadX] = PlayAction.NextButton,
        [InputNames.PadSelect] = PlayAction.PreviousButton,
        [InputNames.PadY] = PlayAction.Hint,
        [InputNames.PadLeftShoulder] = PlayAction.Item1,
        [InputNames.PadRightShoulder] = PlayAction.Item2,
        [InputNames.PadRightTrigger] = PlayAction.Item3,
    };

    public static PlayAction? ActionOf(string button) => All.TryGetValue(button, out var a) ? a : null;
}
