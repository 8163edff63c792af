using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Ui;

/// <summary>
/// A control that takes presses: a press on any graphic on its object or below it reaches the
/// nearest control above that graphic. It reacts only while it and every canvas group above it
/// are interactable.
/// </summary>
public abstract class UiControl : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Active, enabled, interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable() =>
        Interactable && IsActiveAndEnabled && CanvasGroup.Combined(Object).Interactable;

    public UiControlState State
    {
        get
        {
            if (!IsInteractable()) return UiControlState.Disabled;
            if (World.Ui.Pressed == this && World.Ui.Hovered == this) return UiControlState.Pressed;
            if (World.Ui.Hovered == this) return UiControlState.Hover;
            return UiControlState.Normal;
        }
    }

    /// <summary>The pointer went down on this control.</summary>
    internal virtual void PointerDown(Vector2 screenPoint) { }

    /// <summary>The pointer moved while this control holds the press.</summary>
    internal virtual void PointerDrag(Vector2 screenPoint) { }

    /// <summary>The pointer went up; <paramref name="over"/> tells whether it was still over this control.</summary>
    internal virtual void PointerUp(Vector2 screenPoint, bool over) { }
}
