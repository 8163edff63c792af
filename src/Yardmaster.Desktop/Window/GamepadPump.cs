using Raylib_cs;
using Yardmaster.Engine.Input;
using Yardmaster.Game.Controls;

namespace Yardmaster.Desktop.Window;

/// <summary>
/// Hands the first gamepad to the game by the names of <see cref="InputNames"/>: each button pressed
/// in the frame, and the left stick read as a d-pad (see <see cref="StickDirection"/>). What each
/// does is the game's to say (see <see cref="GamepadBindings"/>).
/// </summary>
public sealed class GamepadPump
{
    public const int Pad = 0;

    private static readonly (GamepadButton Button, string Name)[] Buttons =
    {
        (GamepadButton.LeftFaceUp, InputNames.PadUp), (GamepadButton.LeftFaceDown, InputNames.PadDown),
        (GamepadButton.LeftFaceLeft, InputNames.PadLeft), (GamepadButton.LeftFaceRight, InputNames.PadRight),
        (GamepadButton.RightFaceDown, InputNames.PadA), (GamepadButton.RightFaceRight, InputNames.PadB),
        (GamepadButton.RightFaceLeft, InputNames.PadX), (GamepadButton.RightFaceUp, InputNames.PadY),
        (GamepadButton.MiddleRight, InputNames.PadStart), (GamepadButton.MiddleLeft, InputNames.PadSelect),
        (GamepadButton.LeftTrigger1, InputNames.PadLeftShoulder), (GamepadButton.RightTrigger1, InputNames.PadRightShoulder),
        (GamepadButton.LeftTrigger2, InputNames.PadLeftTrigger), (GamepadButton.RightTrigger2, InputNames.PadRightTrigger),
    };

    private readonly StickDirection _stick = new();

    public void Pump(PointerInput input)
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return;
        foreach (var (button, name) in Buttons)
            if (Raylib.IsGamepadButtonPressed(Pad, button)) input.QueueKey(name);
        if (_stick.Read(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) is { } direction)
            input.QueueKey(direction);
    }
}
