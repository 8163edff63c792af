/*
 * Describes geometry either as a shared built-in instance, which carries just a shape tag and
 * empty arrays, or as custom triangles whose indices are checked at construction.
 */
using System.Numerics;

namespace Yardmaster.Engine.Rendering;

/// <summary>Geometry to draw: a built-in unit shape, or custom triangles.</summary>
public sealed class Mesh
{
    public static readonly Mesh Box = new(MeshShape.Box);
    public static readonly Mesh Cylinder = new(MeshShape.Cylinder);
    public static readonly Mesh Plane = new(MeshShape.Plane);
    public static readonly Mesh Sphere = new(MeshShape.Sphere);

    private Mesh(MeshShape shape) => Shape = shape;

    public Mesh(Vector3[] vertices, int[] triangles, Vector3[]? normals = null)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangle index count must be a multiple of 3", nameof(triangles));
        // With 4 vertices the valid indices are 0 to 3; a 4 or a -1 throws here instead of failing
        // later in drawing.
        foreach (var i in triangles)
            if (i < 0 || i >= vertices.Length) throw new ArgumentException($"triangle index {i} is outside the {vertices.Length} vertices", nameof(triangles));
        Shape = MeshShape.Custom;
        // The arrays are kept by reference, so later writes by the caller show through without
        // passing the checks above.
        Vertices = vertices;
        Triangles = triangles;
        Normals = normals;
    }

    public MeshShape Shape { get; }
    public Vector3[] Vertices { get; } = Array.Empty<Vector3>();
    public int[] Triangles { get; } = Array.Empty<int>();
    public Vector3[]? Normals { get; }
    /// <summary>Bumped when a custom mesh is rebuilt, so a window can cache its upload.</summary>
    public int Version { get; set; }
}
