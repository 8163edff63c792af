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
    // PERF: the dirty meshes are copied here before they are rebuilt (a rebuild may mark another), a kept list, no array a frame.
    private readonly List<UiGraphic> _rebuilding = new();
    private readonly List<SceneObject> _chain = new();
    // PERF: the lists a frame's ray casts and drawing fill are kept and refilled, never made anew.
    private readonly List<UiVisit> _visits = new();
    private readonly List<UiGraphic> _hits = new();
    private readonly List<UiDrawItem> _drawItems = new();
    private readonly List<(Canvas Canvas, int Index)> _rootCanvases = new();
    private bool _visiting;
    private Vector2 _lastScreenSize;
    private UiTextInput? _focused;
    private UiControl? _pressed;
    private UiControl? _hovered;

    internal InterfaceSystem(World world) => _world = world;

    internal UiMeshBuilder MeshBuilder { get; } = new();

    /// <summary>
    /// How much larger than its own size every text is drawn (1 as built). A text grows only as far as
    /// its rectangle has room, never below its own size, so that a layout that fits still fits.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
    }

    private float _textScale = 1f;

    /// <summary>Goes up whenever a rectangle or the screen size changes.</summary>
    public long LayoutVersion { get; private set; }

    /// <summary>The text input that has the keyboard, if any.</summary>
    public UiTextInput? Focused => Live(_focused);

    /// <summary>The control holding the current press, if any.</summary>
    public UiControl? Pressed => Live(_pressed);

    /// <summary>The control under the pointer, if any.</summary>
    public UiControl? Hovered => Live(_hovered);

    private static T? Live<T>(T? c) where T : Component => c is { IsDestroyed: false } ? c : null;

    public Vector2 ScreenSize => _world.Input.ScreenSize;

    // ---- ray casts ------------------------------------------------------------------------

    /// <summary>
    /// The topmost element at a screen point that takes ray casts, or null: an active graphic with
    /// ray casts on, whose rectangle holds the point, under canvas groups that all block ray casts,
    /// inside every clipping rectangle above it, and whose own filter accepts the point.
    /// </summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        var hits = Hits(screenPoint);
        return hits.Count == 0 ? null : hits[^1].Object;
    }

    /// <summary>Every element at a screen point that takes ray casts, topmost first.</summary>
    public List<SceneObject> RaycastAll(Vector2 screenPoint)
    {
        var hits = Hits(screenPoint);
        var result = new List<SceneObject>(hits.Count);
        for (int i = hits.Count - 1; i >= 0; i--) result.Add(hits[i].Object);
        return result;
    }

    /// <summary>True when some interface element at the screen point takes the ray.</summary>
    public bool IsOverInterface(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>Graphics hit at the point, bottom first (in a list refilled by the next cast).</summary>
    private List<UiGraphic> Hits(Vector2 p)
    {
        // A graphic's own filter may cast again; that inner cast gets lists of its own.
        var hits = _visiting ? new List<UiGraphic>() : _hits;
        hits.Clear();
        using var walk = Visit();
        foreach (var v in walk)
        {
            var g = v.Graphic;
            if (!g.RaycastTarget || !v.BlocksRaycasts) continue;
            if (!v.Layout.ScreenRect.Contains(p)) continue;
            if (!g.IgnoreClipping && v.Clip is { } clip && !clip.Contains(p)) continue;
            if (!g.IsRaycastLocationValid(p)) continue;
            hits.Add(g);
        }
        return hits;
    }

    // ---- geometry -------------------------------------------------------------------------

    /// <summary>Centre of an element's rectangle in screen pixels, or null when it is not laid out on a canvas.</summary>
    public Vector2? ScreenCenterOf(SceneObject element) => ScreenRectOf(element)?.Center;

    /// <summary>An element's rectangle in screen pixels, or null when it is not under a canvas.</summary>
    public PixelRect? ScreenRectOf(SceneObject element) => LayoutOf(element)?.ScreenRect;

    /// <summary>An element's rectangle in its own space, or null when it is not under a canvas.</summary>
    public UiLocalRect? LocalRectOf(SceneObject element) => LayoutOf(element)?.Local;

    /// <summary>The point of an element's own space under a screen point; false when it is not on a canvas or is squashed flat.</summary>
    public bool ScreenPointToLocalPointInRectangle(UiRect rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        localPoint = Vector2.Zero;
        return LayoutOf(rect.Object) is { } layout && layout.Space.TryToLocal(screenPoint, out localPoint);
    }

    /// <summary>The screen pixel of a point in an element's own space, or null when it is not on a canvas.</summary>
    public Vector2? LocalPointToScreen(UiRect rect, Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return LayoutOf(rect.Object)?.Space.ToScreen(localPoint);
    }

    /// <summary>Where a world point shows on the screen through a camera; NaN when it is behind the camera.</summary>
    public Vector2 WorldToScreen(Camera camera, Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var p = camera.WorldToScreenPoint(worldPoint, ScreenSize);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The layout of one element, worked out down the chain from its topmost canvas.</summary>
    internal UiLayout? LayoutOf(SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.IsDestroyed) return null;
        var chain = _chain;
        chain.Clear();
        int canvasAt = -1;
        for (var o = element; o != null; o = o.Parent)
        {
            chain.Add(o);
            if (o.GetComponent<Canvas>() != null) canvasAt = chain.Count - 1;
        }
        if (canvasAt < 0) return null;
        var layout = RootLayout(chain[canvasAt].GetComponent<Canvas>()!);
        for (int i = canvasAt - 1; i >= 0; i--) layout = ChildLayout(layout, chain[i]);
        chain.Clear();
        return layout;
    }

    private UiLayout RootLayout(Canvas canvas)
    {
        var screen = ScreenSize;
        float s = canvas.ScaleFor(screen);
        var size = screen / s;
        return new UiLayout(new UiSpace(screen / 2, new Vector2(s, s)), new UiLocalRect(-size.X / 2, -size.Y / 2, size.X, size.Y));
    }

    private static UiLayout ChildLayout(UiLayout parent, SceneObject obj)
    {
        var p = parent.Local;
        Vector2 pivot, size, pivotAt;
        var rect = obj.GetComponent<UiRect>();
        if (rect == null)
        {
            pivot = new Vector2(0.5f, 0.5f);
            size = p.Size;
            pivotAt = p.Center;
        }
        else
        {
            var aMin = p.Min + rect.AnchorMin * p.Size;
            var aMax = p.Min + rect.AnchorMax * p.Size;
            pivot = rect.Pivot;
            size = aMax - aMin + rect.SizeDelta;
            pivotAt = aMin + (aMax - aMin) * pivot + rect.AnchoredPosition;
        }
        var scale = obj.Transform.LocalScale;
        var space = new UiSpace(parent.Space.ToScreen(pivotAt), parent.Space.Scale * new Vector2(scale.X, scale.Y));
        return new UiLayout(space, new UiLocalRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y));
    }

    private static Canvas? TopCanvas(SceneObject obj)
    {
        Canvas? top = null;
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } c) top = c;
        return top;
    }

    // ---- drawing --------------------------------------------------------------------------

    /// <summary>
    /// Every visible graphic, back to front: canvases by sort order (ties in the order they were
    /// made), then hierarchy order, a parent before its children and later siblings on top.
    /// </summary>
    /// <remarks>The list is refilled by the next call; read it before asking again.</remarks>
    public IReadOnlyList<UiDrawItem> DrawList()
    {
        var items = _visiting ? new List<UiDrawItem>() : _drawItems;
        items.Clear();
        using var walk = Visit();
        foreach (var v in walk)
        {
            var g = v.Graphic;
            var color = g.Color with { A = g.Color.A * v.GroupAlpha };
            if (!(color.A > 0)) continue;
            items.Add(new UiDrawItem(g, v.Layout.ScreenRect, color, v.GroupAlpha,
                g.IgnoreClipping ? null : v.Clip,
                g.BuildsOwnMesh ? g.MeshFor(v.Layout) : null,
                MathF.Abs(v.Layout.Space.Scale.Y), v.Canvas));
        }
        return items;
    }

    /// <summary>Every active, enabled graphic under every active root canvas, in drawing order.</summary>
    private VisitWalk Visit()
    {
        bool nested = _visiting;
        var visits = nested ? new List<UiVisit>() : _visits;
        var roots = nested ? new List<(Canvas Canvas, int Index)>() : _rootCanvases;
        visits.Clear();
        RootCanvases(roots);
        foreach (var (canvas, _) in roots)
            Walk(canvas.Object, RootLayout(canvas), 1f, true, null, canvas, visits);
        roots.Clear();
        return new VisitWalk(this, visits, nested);
    }

    private void RootCanvases(List<(Canvas Canvas, int Index)> roots)
    {
        roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && TopCanvas(c.Object) == c) roots.Add((c, i));
        }
        roots.Sort(static (a, b) => a.Canvas.SortOrder != b.Canvas.SortOrder
            ? a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder)
            : a.Index.CompareTo(b.Index));
    }

    /// <summary>The visits of one walk; while it is being read, a nested walk gets lists of its own.</summary>
    private readonly ref struct VisitWalk
    {
        private readonly InterfaceSystem _system;
        private readonly List<UiVisit> _visits;
        private readonly bool _nested;

        public VisitWalk(InterfaceSystem system, List<UiVisit> visits, bool nested)
        {
            _system = system;
            _visits = visits;
            _nested = nested;
            if (!nested) system._visiting = true;
        }

        public List<UiVisit>.Enumerator GetEnumerator() => _visits.GetEnumerator();

        public void Dispose()
        {
            if (_nested) return;
            _system._visiting = false;
            _visits.Clear();
        }
    }

    private static void Walk(SceneObject obj, UiLayout layout, float alpha, bool blocks, PixelRect? clip,
        Canvas canvas, List<UiVisit> visits)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        UiGraphic? graphic = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            switch (c)
            {
                case CanvasGroup g:
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    break;
                case UiClipRect:
                    var r = layout.ScreenRect;
                    clip = clip is { } outer ? outer.Intersect(r) : r;
                    break;
                case UiGraphic gr when graphic == null:
                    graphic = gr;
                    break;
            }
        }
        if (graphic != null) visits.Add(new UiVisit(graphic, layout, alpha, blocks, clip, canvas));
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            Walk(child.Object, ChildLayout(layout, child.Object), alpha, blocks, clip, canvas, visits);
        }
    }

    // ---- pointer and keyboard -------------------------------------------------------------

    /// <summary>The nearest live control on the topmost element at the point or above it.</summary>
    private UiControl? ControlAt(Vector2 point)
    {
        for (var o = Raycast(point); o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UiControl control && control.IsActiveAndEnabled) return control;
        }
        return null;
    }

    internal void PointerMove(Vector2 pos)
    {
        _hovered = ControlAt(pos);
        if (Pressed is { } held && held.IsActiveAndEnabled) held.PointerDrag(pos);
    }

    internal void PointerDown(Vector2 pos)
    {
        var control = ControlAt(pos);
        _hovered = control;
        _pressed = null;
        // A press anywhere but on the focused input ends its edit.
        if (Focused is { } focused && control != focused) SetFocus(null);
        if (control == null || !control.IsInteractable()) return;
        _pressed = control;
        control.PointerDown(pos);
    }

    internal void PointerUp(Vector2 pos)
    {
        var held = Pressed;
        _pressed = null;
        var over = ControlAt(pos);
        _hovered = over;
        if (held == null || !held.IsActiveAndEnabled) return;
        held.PointerUp(pos, over == held);
    }

    internal void TypeText(string text)
    {
        if (Focused is not { } input) return;
        if (!input.IsInteractable())
        {
            SetFocus(null);
            return;
        }
        input.Type(text);
    }

    internal void SetFocus(UiTextInput? input)
    {
        var old = Focused;
        if (old == input) return;
        _focused = null;
        old?.RaiseEndEdit();
        if (input == null || input.IsDestroyed) return;
        _focused = input;
        input.CaretIndex = input.Text.Length;
    }

    // ---- engine hooks ---------------------------------------------------------------------

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);
    internal void MarkLayoutDirty() => LayoutVersion++;
    internal void MarkMeshDirty(UiGraphic graphic) => _dirtyMeshes.Add(graphic);

    /// <summary>
    /// Once a frame: notices a new screen size, and builds again the meshes of graphics that asked
    /// for it, so that a changed mesh is ready before the next draw.
    /// </summary>
    internal void UpdateLayoutIfNeeded()
    {
        if (ScreenSize != _lastScreenSize)
        {
            _lastScreenSize = ScreenSize;
            LayoutVersion++;
        }
        if (_dirtyMeshes.Count == 0) return;
        _rebuilding.AddRange(_dirtyMeshes);
        _dirtyMeshes.Clear();
        try
        {
            foreach (var g in _rebuilding)
            {
                if (!g.BuildsOwnMesh || !g.IsActiveAndEnabled) continue;
                if (LayoutOf(g.Object) is { } layout) g.MeshFor(layout);
            }
        }
        finally { _rebuilding.Clear(); }
    }
}
