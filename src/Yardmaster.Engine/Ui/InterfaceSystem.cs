using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Engine.Ui;

/// <summary>
/// The interface: layout of every canvas, ray casts at screen points, presses, clicks, drags and
/// typing. Layout is worked out from the rectangles whenever it is asked for, so it can never be
/// stale; what is kept between frames is only each graphic's built mesh.
/// </summary>
public sealed class InterfaceSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly HashSet<UiGraphic> _dirtyMeshes = new();
    private Vector2 _lastScreenSize;

    internal InterfaceSystem(World world) => _world = world;

    internal UiMeshBuilder MeshBuilder { get; } = new();

    /// <summary>Goes up whenever a rectangle or the screen size changes.</summary>
    public long LayoutVersion { get; private set; }

    /// <summary>The text input that has the keyboard, if any.</summary>
    public UiTextInput? Focused { get; private set; }

    /// <summary>The control holding the current press, if any.</summary>
    public UiControl? Pressed { get; private set; }

    /// <summary>The control under the pointer, if any.</summary>
    public UiControl? Hovered { get; private set; }

    public Vector2 ScreenSize => _world.Input.ScreenSize;

    // ---- ray casts ------------------------------------------------------------------------

    /// <summary>The topmost element at a screen point that takes ray casts, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint) => null;

    /// <summary>Every element at a screen point that takes ray casts, topmost first.</summary>
    public List<SceneObject> RaycastAll(Vector2 screenPoint) => new();

    /// <summary>True when some interface element at the screen point takes the ray.</summary>
    public bool IsOverInterface(Vector2 screenPoint) => Raycast(screenPoint) != null;

    // ---- geometry -------------------------------------------------------------------------

    /// <summary>Centre of an element's rectangle in screen pixels, or null when it is not laid out on a canvas.</summary>
    public Vector2? ScreenCenterOf(SceneObject element) => ScreenRectOf(element)?.Center;

    /// <summary>An element's rectangle in screen pixels, or null when it is not under an active canvas.</summary>
    public PixelRect? ScreenRectOf(SceneObject element) => null;

    /// <summary>An element's rectangle in its own space, or null when it is not under an active canvas.</summary>
    public UiLocalRect? LocalRectOf(SceneObject element) => null;

    /// <summary>The point of an element's own space under a screen point; false when it is not on a canvas or is squashed flat.</summary>
    public bool ScreenPointToLocalPointInRectangle(UiRect rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        return false;
    }

    /// <summary>The screen pixel of a point in an element's own space, or null when it is not on a canvas.</summary>
    public Vector2? LocalPointToScreen(UiRect rect, Vector2 localPoint) => null;

    /// <summary>Screen pixels to reference pixels of a canvas (both from the top-left).</summary>
    public Vector2 ScreenToReference(Canvas canvas, Vector2 screenPoint) => screenPoint / canvas.ScaleFactor;

    /// <summary>Reference pixels of a canvas to screen pixels (both from the top-left).</summary>
    public Vector2 ReferenceToScreen(Canvas canvas, Vector2 referencePoint) => referencePoint * canvas.ScaleFactor;

    /// <summary>Where a world point shows on the screen through a camera; NaN when it is behind the camera.</summary>
    public Vector2 WorldToScreen(Camera camera, Vector3 worldPoint)
    {
        var p = camera.WorldToScreenPoint(worldPoint, ScreenSize);
        return new Vector2(p.X, p.Y);
    }

    // ---- drawing --------------------------------------------------------------------------

    /// <summary>Every visible graphic, back to front: canvases by sort order, then hierarchy order.</summary>
    public IEnumerable<UiDrawItem> DrawList() => Array.Empty<UiDrawItem>();

    // ---- engine hooks ---------------------------------------------------------------------

    internal void AddCanvas(Canvas canvas) => _canvases.Add(canvas);
    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);
    internal void MarkLayoutDirty() => LayoutVersion++;
    internal void MarkMeshDirty(UiGraphic graphic) => _dirtyMeshes.Add(graphic);
    internal UiLayout? LayoutOf(SceneObject element) => null;
    internal void SetFocus(UiTextInput? input) => Focused = input;

    internal void PointerMove(Vector2 pos) { }
    internal void PointerDown(Vector2 pos) { }
    internal void PointerUp(Vector2 pos) { }
    internal void TypeText(string text) { }
    internal void UpdateLayoutIfNeeded()
    {
        if (ScreenSize == _lastScreenSize) return;
        _lastScreenSize = ScreenSize;
        LayoutVersion++;
    }
}
