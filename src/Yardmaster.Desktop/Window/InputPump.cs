using System.Numerics;
using System.Text;
using Raylib_cs;
using Yardmaster.Engine.Input;

namespace Yardmaster.Desktop.Window;

/// <summary>
/// Hands the window's mouse and keyboard to the world's input queue, the same events the headless
/// host queues: pointer move, press and release; typed text (backspace as "\b", enter as "\n"); named keys.
/// </summary>
public sealed class InputPump
{
    private Vector2? _lastPointer;

    public void Pump(PointerInput input)
    {
        var pos = Raylib.GetMousePosition();
        if (_lastPointer != pos)
        {
            input.Queue(PointerEventKind.Move, pos);
            _lastPointer = pos;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.Queue(PointerEventKind.Down, pos);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.Queue(PointerEventKind.Up, pos);

        var text = new StringBuilder();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c) && !Rune.IsControl(new Rune(c))) text.Append(char.ConvertFromUtf32(c));
        if (Repeats(KeyboardKey.Backspace)) text.Append('\b');
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) text.Append('\n');
        if (text.Length > 0) input.QueueText(text.ToString());

        foreach (var (key, name) in KeyNames.All)
            if (Raylib.IsKeyPressed(key)) input.QueueKey(name);
    }

    private static bool Repeats(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);
}
