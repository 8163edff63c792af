namespace Yardmaster.Game.Controls;

/// <summary>What a player can ask of the game with a key or a gamepad button, whatever the device.</summary>
public enum PlayAction
{
    /// <summary>Moves the focus ring to the nearest car (or button) above.</summary>
    Up,
    Down,
    Left,
    Right,
    /// <summary>Taps the focused car or presses the focused button.</summary>
    Press,
    /// <summary>The next button of the open panel (Tab).</summary>
    NextButton,
    /// <summary>The button before (Shift+Tab).</summary>
    PreviousButton,
    /// <summary>The first item, the shuffle.</summary>
    Item1,
    /// <summary>The second item, one more slot.</summary>
    Item2,
    /// <summary>The third item, the locomotive filled at once.</summary>
    Item3,
    Hint,
    /// <summary>Pauses a level, or closes the open shop or settings panel.</summary>
    Back,
}
