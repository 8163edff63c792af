using System.Collections.Concurrent;
using System.Numerics;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Game.Content;

/// <summary>
/// Box meshes of a given size around a given centre, shared by every object that uses the same
/// one. Sizing the mesh rather than the object keeps the objects unscaled, so their children
/// (signs, markers, sockets) are placed in plain units.
/// </summary>
public static class Shapes
{
    private static readonly ConcurrentDictionary<(Vector3, Vector3), Mesh> Boxes = new();

    public static Mesh Box(Vector3 size, Vector3 centre = default) => Boxes.GetOrAdd((size, centre), k => BuildBox(k.Item1, k.Item2));

    public static Mesh Box(float x, float y, float z, float cx = 0, float cy = 0, float cz = 0) =>
        Box(new Vector3(x, y, z), new Vector3(cx, cy, cz));

    private static Mesh BuildBox(Vector3 size, Vector3 centre)
    {
        var h = size / 2;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // Same corner order as the built-in box: u is the face's right, v its up, seen from outside.
            int b = vertices.Count;
            var c = centre + n * Vector3.Dot(h, Abs(n));
            var du = u * Vector3.Dot(h, Abs(u));
            var dv = v * Vector3.Dot(h, Abs(v));
            vertices.AddRange(new[] { c - du - dv, c + du - dv, c + du + dv, c - du + dv });
            for (int i = 0; i < 4; i++) normals.Add(n);
            triangles.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return new Mesh(vertices.ToArray(), triangles.ToArray(), normals.ToArray());
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
