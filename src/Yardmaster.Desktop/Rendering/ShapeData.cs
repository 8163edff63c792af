using System.Numerics;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// Triangles ready for upload. Each triangle's (b - a) x (c - a) points out of the surface, the
/// convention of left-handed engines (clockwise seen from the front); texture v = 0 is the image's top.
/// </summary>
public sealed record ShapeData(Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, ushort[] Indices)
{
    public int TriangleCount => Indices.Length / 3;
}
