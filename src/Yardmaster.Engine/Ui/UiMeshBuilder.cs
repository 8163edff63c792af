using System.Numerics;

namespace Yardmaster.Engine.Ui;

/// <summary>
/// What a graphic fills when its mesh is (re)built. Positions are in the graphic's own space
/// (reference pixels from its pivot, Y up); the interface maps them to the screen.
/// </summary>
public sealed class UiMeshBuilder
{
    private readonly List<UiVertex> _vertices = new();
    private readonly List<int> _indices = new();

    internal UiMeshBuilder() { }

    /// <summary>The graphic's rectangle in its own space.</summary>
    public UiLocalRect Rect { get; internal set; }
    /// <summary>The graphic's colour at 8 bits per channel.</summary>
    public UiColor32 Color { get; internal set; } = UiColor32.White;

    public int VertexCount => _vertices.Count;
    public IReadOnlyList<UiVertex> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;
    internal List<UiVertex> VertexList => _vertices;
    internal List<int> IndexList => _indices;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVertex(UiVertex v) => _vertices.Add(v);

    public void AddVertex(Vector2 position, UiColor32 color) =>
        _vertices.Add(UiVertex.Default.WithPosition(new Vector3(position, 0)).WithColor(color));

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Four vertices over the rectangle (bottom-left, bottom-right, top-right, top-left) and two triangles.</summary>
    public void AddQuad(UiLocalRect r, UiColor32 color)
    {
        int i = _vertices.Count;
        AddVertex(new Vector2(r.XMin, r.YMin), color);
        AddVertex(new Vector2(r.XMax, r.YMin), color);
        AddVertex(new Vector2(r.XMax, r.YMax), color);
        AddVertex(new Vector2(r.XMin, r.YMax), color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    internal void Reset(UiLocalRect rect, UiColor32 color)
    {
        Clear();
        Rect = rect;
        Color = color;
    }
}
