using System.Numerics;

namespace Yardmaster.Engine.Ui;

/// <summary>
/// A graphic's built mesh: its vertices as the graphic made them (in its own space), the same points
/// in screen pixels for the window to draw, and the triangles as index triples. It stands for the
/// graphic's latest build: a build of the same size refills it in place.
/// </summary>
public sealed class UiMesh
{
    internal UiMesh(UiVertex[] vertices, Vector2[] screenPositions, int[] indices)
    {
        VertexArray = vertices;
        ScreenArray = screenPositions;
        IndexArray = indices;
    }

    // The graphic that built the mesh fills these again in place when it builds one of the same size.
    internal UiVertex[] VertexArray { get; }
    internal Vector2[] ScreenArray { get; }
    internal int[] IndexArray { get; }

    public IReadOnlyList<UiVertex> Vertices => VertexArray;
    public IReadOnlyList<Vector2> ScreenPositions => ScreenArray;
    public IReadOnlyList<int> Indices => IndexArray;
    public int TriangleCount => Indices.Count / 3;

    /// <summary>The vertex indices of triangle <paramref name="i"/>.</summary>
    public (int A, int B, int C) Triangle(int i) => (Indices[3 * i], Indices[3 * i + 1], Indices[3 * i + 2]);
}
