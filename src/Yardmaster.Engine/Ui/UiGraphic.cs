using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Engine.Ui;

/// <summary>
/// Something the interface draws over its object's rectangle, and what interface ray casts hit.
/// A graphic may build its own mesh (<see cref="PopulateMesh"/>) and may refuse a ray at a point
/// (<see cref="IsRaycastLocationValid"/>), for example to let taps through a hole.
/// </summary>
public class UiGraphic : Component
{
    private Color _color = Color.White;
    private UiMesh? _mesh;
    private UiLayout _meshLayout;
    private bool _meshDirty = true;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetMeshDirty();
        }
    }

    /// <summary>Whether interface ray casts can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>When true, clipping rectangles above do not clip what this graphic draws.</summary>
    public bool IgnoreClipping { get; set; }

    /// <summary>Counts the mesh builds, so a caller can tell whether the mesh was built again.</summary>
    public int MeshVersion { get; private set; }

    /// <summary>True for graphics whose <see cref="PopulateMesh"/> draws something other than a plain quad.</summary>
    public virtual bool BuildsOwnMesh => false;

    public UiRect? Rect => Object.GetComponent<UiRect>();

    /// <summary>The rectangle in screen pixels; empty when not under a canvas.</summary>
    public PixelRect ScreenRect => World.Ui.ScreenRectOf(Object) ?? default;

    /// <summary>The rectangle in this graphic's own space.</summary>
    public UiLocalRect LocalRect => World.Ui.LocalRectOf(Object) ?? default;

    /// <summary>The mesh for the current layout, built again first if it is stale; null when not under a canvas.</summary>
    public UiMesh? Mesh => World.Ui.LayoutOf(Object) is { } layout ? MeshFor(layout) : null;

    /// <summary>Asks for the mesh to be built again before it is next drawn.</summary>
    public void SetMeshDirty()
    {
        _meshDirty = true;
        if (Object != null) World.Ui.MarkMeshDirty(this);
    }

    /// <summary>Asks for layout, mesh and look to be brought up to date.</summary>
    public virtual void SetAllDirty()
    {
        if (Object != null) World.Ui.MarkLayoutDirty();
        SetMeshDirty();
    }

    /// <summary>
    /// The ray-cast filter: false lets a ray at this screen point pass through to what lies below.
    /// Called only for points inside the graphic's rectangle.
    /// </summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    /// <summary>Fills the mesh; by default one quad over the rectangle in the graphic's colour.</summary>
    protected virtual void PopulateMesh(UiMeshBuilder builder)
    {
        builder.Clear();
        builder.AddQuad(builder.Rect, builder.Color);
    }

    internal UiMesh MeshFor(UiLayout layout)
    {
        if (_mesh != null && !_meshDirty && _meshLayout == layout) return _mesh;
        var builder = World.Ui.MeshBuilder;
        builder.Reset(layout.Local, UiColor32.FromColor(_color));
        PopulateMesh(builder);
        var vertices = builder.VertexList;
        var indices = builder.IndexList;
        foreach (var index in indices)
            if (index < 0 || index >= vertices.Count)
                throw new InvalidOperationException($"{GetType().Name} on '{Object.Name}' made a triangle with vertex {index} of {vertices.Count}");
        // PERF: a mesh of the last one's size (an icon on the move, a mask whose hole moves) is
        // refilled in place, so a graphic rebuilt every frame makes no garbage.
        if (_mesh == null || _mesh.VertexArray.Length != vertices.Count || _mesh.IndexArray.Length != indices.Count)
            _mesh = new UiMesh(new UiVertex[vertices.Count], new Vector2[vertices.Count], new int[indices.Count]);
        vertices.CopyTo(_mesh.VertexArray);
        indices.CopyTo(_mesh.IndexArray);
        var screen = _mesh.ScreenArray;
        for (int i = 0; i < screen.Length; i++)
            screen[i] = layout.Space.ToScreen(new Vector2(vertices[i].Position.X, vertices[i].Position.Y));
        _meshLayout = layout;
        _meshDirty = false;
        MeshVersion++;
        return _mesh;
    }
}
