using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Ui;

/// <summary>
/// An element's rectangle, placed in its parent's rectangle. Anchors are fractions of the parent
/// (0,0 bottom-left, 1,1 top-right); the anchored position moves the pivot away from the anchor
/// point and the size delta is added to the anchored span, both in reference pixels. An object with
/// no rectangle of its own fills its parent's. The object's local scale (X, Y) scales it about its pivot.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>The rectangle in screen pixels; empty when the object is not under a canvas.</summary>
    public PixelRect ScreenRect => World.Ui.ScreenRectOf(Object) ?? default;

    /// <summary>The rectangle in its own space (reference pixels from the pivot, Y up).</summary>
    public UiLocalRect LocalRect => World.Ui.LocalRectOf(Object) ?? new UiLocalRect(-_pivot.X * _sizeDelta.X, -_pivot.Y * _sizeDelta.Y, _sizeDelta.X, _sizeDelta.Y);

    /// <summary>Width and height in reference pixels.</summary>
    public Vector2 Size => LocalRect.Size;

    public bool Contains(Vector2 screenPoint) => World.Ui.ScreenRectOf(Object) is { } r && r.Contains(screenPoint);

    /// <summary>Anchors the rectangle to one point of its parent with a fixed size.</summary>
    public UiRect Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins (reference pixels).</summary>
    public UiRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    /// <summary>The object's rectangle, added when it has none.</summary>
    public static UiRect Of(SceneObject obj) => obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        if (Object != null) World.Ui.MarkLayoutDirty();
    }
}
