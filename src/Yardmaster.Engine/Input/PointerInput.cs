using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Engine.Input;

/// <summary>
/// Pointer events queued by the host and handled in the frame's input stage: a press is a tap on
/// the first solid box under the pointer and a press on the interface; a release over the pressed
/// interface element is a click.
/// </summary>
public sealed class PointerInput
{
    private readonly Queue<(PointerEventKind Kind, Vector2 Position)> _queue = new();
    private readonly Queue<string> _text = new();

    /// <summary>The window's drawable size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    /// <summary>The pointer moved, went down or came up in this frame: the mouse is in use.</summary>
    public bool PointerUsed { get; private set; }
    /// <summary>Keys pressed this frame that the game may react to (for example "Escape", "F12").</summary>
    public HashSet<string> KeysPressed { get; } = new();
    private readonly List<string> _pendingKeys = new();

    public void Queue(PointerEventKind kind, Vector2 position) => _queue.Enqueue((kind, position));
    public void QueueText(string text) => _text.Enqueue(text);
    public void QueueKey(string key) => _pendingKeys.Add(key);

    internal void Dispatch(World world)
    {
        KeysPressed.Clear();
        PointerUsed = _queue.Count > 0;
        foreach (var k in _pendingKeys) KeysPressed.Add(k);
        _pendingKeys.Clear();
        while (_text.Count > 0) world.Ui.TypeText(_text.Dequeue());
        while (_queue.Count > 0)
        {
            var (kind, pos) = _queue.Dequeue();
            PointerPosition = pos;
            switch (kind)
            {
                case PointerEventKind.Move:
                    world.Ui.PointerMove(pos);
                    break;
                case PointerEventKind.Down:
                    PointerHeld = true;
                    world.Ui.PointerDown(pos);
                    TapScene(world, pos);
                    break;
                case PointerEventKind.Up:
                    PointerHeld = false;
                    world.Ui.PointerUp(pos);
                    break;
            }
        }
    }

    private void TapScene(World world, Vector2 pos)
    {
        var cam = world.MainCamera;
        if (cam == null) return;
        var hit = world.Physics.Raycast(cam.ScreenPointToRay(pos, ScreenSize));
        if (hit is not { } h) return;
        foreach (var handler in h.Collider.Object.GetComponents<ITapHandler>().ToArray())
            if (handler is Component c && c.IsActiveAndEnabled) handler.OnTap();
    }
}
