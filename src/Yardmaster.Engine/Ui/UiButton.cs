namespace Yardmaster.Engine.Ui;

/// <summary>A button: a press and a release over it, while it is interactable, run its click listeners once.</summary>
public sealed class UiButton : UiControl
{
    /// <summary>Run in order on every click.</summary>
    public List<Action> OnClick { get; } = new();

    /// <summary>Runs the click listeners, as a click does.</summary>
    public void InvokeClick()
    {
        foreach (var listener in OnClick.ToArray()) listener();
    }

    internal override void PointerUp(System.Numerics.Vector2 screenPoint, bool over)
    {
        if (over && IsInteractable()) InvokeClick();
    }
}
