using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Yardmaster.Engine.Input;
using Yardmaster.Engine.Logging;
using Yardmaster.Game.Controls;

namespace Yardmaster.Desktop.Window;

/// <summary>
/// Hands the window's mouse and keyboard to the world's input queue, the same events the headless
/// host queues: pointer move, press and release; typed text (backspace as "\b", enter as "\n"); named keys
/// (Tab with Shift held as "Shift+Tab"); the first gamepad's buttons (see <see cref="GamepadPump"/>).
/// The window's own keys (F11 and Alt+Enter for full screen, F9 for the colour-blind symbols) are
/// kept from the game and reported as commands.
/// </summary>
public sealed class InputPump
{
    private readonly List<KeyboardKey> _pressed = new();
    private readonly List<WindowCommand> _commands = new();
    private static readonly KeyboardKey[] AltKeys = { KeyboardKey.LeftAlt, KeyboardKey.RightAlt };
    // PERF: kept, so a frame with no typing makes no garbage.
    private readonly StringBuilder _text = new();
    private Vector2? _lastPointer;
    private readonly GamepadPump _gamepad = new();

    /// <summary>The window commands of the last <see cref="Pump"/>, in the order their keys were pressed.</summary>
    public IReadOnlyList<WindowCommand> Commands => _commands;

    /// <summary>Queues this frame's input and returns the keys pressed in it. Presses and releases of the
    /// pointer are logged: a press and its release within one frame are lost to the window (it sees the
    /// button's state once a frame), so whoever drives the window by script can wait for each to be seen.</summary>
    public IReadOnlyList<KeyboardKey> Pump(PointerInput input, DebugLog log)
    {
        var pos = Raylib.GetMousePosition();
        if (_lastPointer != pos)
        {
            input.Queue(PointerEventKind.Move, pos);
            _lastPointer = pos;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.Queue(PointerEventKind.Down, pos);
            log.Info(string.Create(CultureInfo.InvariantCulture, $"pointer: down at {pos.X:0},{pos.Y:0}"));
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.Queue(PointerEventKind.Up, pos);
            log.Info(string.Create(CultureInfo.InvariantCulture, $"pointer: up at {pos.X:0},{pos.Y:0}"));
        }

        // Raylib's queue keeps a key that went down and up again within one frame; the key state alone would miss it.
        _pressed.Clear();
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed()) _pressed.Add(k);
        // Alt counts as held when it is down now, went down earlier in this frame or was let go in it:
        // a quick Alt+Enter may be over before the frame looks at the keys.
        bool alt = false;
        foreach (var a in AltKeys)
            alt |= Raylib.IsKeyDown(a) || Raylib.IsKeyReleased(a);
        _commands.Clear();
        for (int i = 0; i < _pressed.Count; i++)
        {
            if (_pressed[i] is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) alt = true;
            if (WindowKeys.CommandOf(_pressed[i], alt) is { } command)
            {
                _commands.Add(command);
                _pressed.RemoveAt(i--);
            }
        }

        var text = _text.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c) && !Rune.IsControl(new Rune(c))) text.Append(char.ConvertFromUtf32(c));
        foreach (var k in _pressed)
        {
            if (k == KeyboardKey.Backspace) text.Append('\b');
            else if (k is KeyboardKey.Enter or KeyboardKey.KpEnter) text.Append('\n');
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) text.Append('\b');
        if (text.Length > 0) input.QueueText(text.ToString());

        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if (_pressed.Count > 0)
        {
            // A letter pressed with Ctrl or Shift is also queued under that name ("Ctrl+Z", "Shift+L").
            string held = (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl) ? "Ctrl+" : "")
                + (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? "Shift+" : "");
            foreach (var (key, name) in KeyNames.All)
            {
                if (!_pressed.Contains(key)) continue;
                input.QueueKey(key == KeyboardKey.Tab && shift ? InputNames.ShiftTab : name);
                if (held.Length > 0 && key is >= KeyboardKey.A and <= KeyboardKey.Z) input.QueueKey(held + name);
            }
        }
        // Held keys repeat, as in any text box: a held arrow walks the ring on.
        foreach (var (key, name) in KeyNames.Repeating)
            if (Raylib.IsKeyPressedRepeat(key)) input.QueueKey(key == KeyboardKey.Tab && shift ? InputNames.ShiftTab : name);
        _gamepad.Pump(input);
        return _pressed;
    }
}
