using System.Numerics;

namespace Yardmaster.Engine.Ui;

/// <summary>
/// A graphic's built mesh: its vertices as the graphic made them (in its own space), the same points
/// in screen pixels for the window to draw, and the triangles as index triples.
/// </summary>
public sealed class UiMesh
{
    internal UiMesh(UiVertex[] vertices, Vector2[] screenPositions, int[] indices)
    {
        Vertices = vertices;
        ScreenPositions = screenPositions;
        Indices = indices;
    }

    public IReadOnlyList<UiVertex> Vertices { get; }
    public IReadOnlyList<Vector2> ScreenPositions { get; }
    public IReadOnlyList<int> Indices { get; }
    public int TriangleCount => Indices.Count / 3;

    /// <summary>The vertex indices of triangle <paramref name="i"/>.</summary>
    public (int A, int B, int C) Triangle(int i) => (Indices[3 * i], Indices[3 * i + 1], Indices[3 * i + 2]);
}
