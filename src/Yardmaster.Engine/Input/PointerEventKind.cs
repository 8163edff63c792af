/*
 * Picks the branch PointerInput.Dispatch takes per queued event; only Down also taps the scene.
 */
namespace Yardmaster.Engine.Input;

public enum PointerEventKind
{
    Move,
    Down,
    Up,
}
