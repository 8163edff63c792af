using System.Numerics;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Desktop.Rendering;

/// <summary>Builds the engine's unit shapes (filling -0.5..0.5) and custom meshes as <see cref="ShapeData"/>.</summary>
public static class ShapeBuilder
{
    public const int RoundSegments = 32;
    /// <summary>Custom meshes up to this size are batched with the unit shapes.</summary>
    public const int MaxBatchedVertices = 1024;
    public const int SphereRings = 16;

    public static ShapeData Build(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box(),
        MeshShape.Cylinder => Cylinder(RoundSegments),
        MeshShape.Plane => Plane(),
        MeshShape.Sphere => Sphere(SphereRings, RoundSegments),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "custom meshes are built from their own triangles"),
    };

    public static ShapeData Box()
    {
        var b = new Builder();
        // Each face: outward normal, then the face's right and up as seen from outside.
        Face(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(b, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(b, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(b, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return b.ToShape();
    }

    /// <summary>A unit square in the XZ plane facing +Y; texture right is +X and texture top is +Z.</summary>
    public static ShapeData Plane()
    {
        var b = new Builder();
        Quad(b, Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        return b.ToShape();
    }

    /// <summary>Upright along Y, radius 0.5, from y -0.5 to 0.5, with flat caps.</summary>
    public static ShapeData Cylinder(int segments)
    {
        var b = new Builder();
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            float u = i / (float)segments;
            b.Vertex(n * 0.5f + new Vector3(0, -0.5f, 0), n, new Vector2(u, 1));
            b.Vertex(n * 0.5f + new Vector3(0, 0.5f, 0), n, new Vector2(u, 0));
        }
        for (int i = 0; i < segments; i++)
        {
            int k = i * 2;
            b.Triangle(k, k + 1, k + 3);
            b.Triangle(k, k + 3, k + 2);
        }
        Cap(b, segments, 0.5f);
        Cap(b, segments, -0.5f);
        return b.ToShape();
    }

    public static ShapeData Sphere(int rings, int segments)
    {
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = r / (float)rings * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float theta = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * 0.5f, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                if (r > 0) b.Triangle(a, a + 1, c + 1);
                if (r < rings - 1) b.Triangle(a, c + 1, c);
            }
        return b.ToShape();
    }

    /// <summary>A custom mesh's triangles as authored; missing normals are smoothed from the faces.</summary>
    public static ShapeData FromMesh(Mesh mesh)
    {
        if (mesh.Shape != MeshShape.Custom) return Build(mesh.Shape);
        if (mesh.Vertices.Length > ushort.MaxValue + 1)
            throw new ArgumentException($"a custom mesh may have at most {ushort.MaxValue + 1} vertices, not {mesh.Vertices.Length}", nameof(mesh));
        var positions = (Vector3[])mesh.Vertices.Clone();
        var indices = mesh.Triangles.Select(i => (ushort)i).ToArray();
        var normals = mesh.Normals is { } given && given.Length == positions.Length
            ? given.Select(n => n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY).ToArray()
            : SmoothNormals(positions, mesh.Triangles);
        var uvs = positions.Select(p => new Vector2(p.X + 0.5f, 0.5f - p.Z)).ToArray();
        return new ShapeData(positions, normals, uvs, indices);
    }

    /// <summary>
    /// A small custom mesh with its own normals as triangles for the batch, each turned to face the
    /// way its normals point (the batch culls back faces); null for a mesh the batch should not take:
    /// a big one, or one without normals, whose faces cannot be told from its insides.
    /// </summary>
    public static ShapeData? Batchable(Mesh mesh)
    {
        if (mesh.Shape != MeshShape.Custom) return Build(mesh.Shape);
        if (mesh.Normals == null || mesh.Normals.Length != mesh.Vertices.Length) return null;
        if (mesh.Vertices.Length == 0 || mesh.Vertices.Length > MaxBatchedVertices) return null;
        var shape = FromMesh(mesh);
        var p = shape.Positions;
        var n = shape.Normals;
        var indices = shape.Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        }
        return shape;
    }

    private static Vector3[] SmoothNormals(Vector3[] positions, int[] triangles)
    {
        var sum = new Vector3[positions.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            // Unnormalised, so larger faces weigh more.
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            sum[a] += n;
            sum[b] += n;
            sum[c] += n;
        }
        return sum.Select(n => n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY).ToArray();
    }

    private static void Face(Builder b, Vector3 normal, Vector3 right, Vector3 up) =>
        Quad(b, normal * 0.5f, normal, right, up);

    private static void Quad(Builder b, Vector3 centre, Vector3 normal, Vector3 right, Vector3 up)
    {
        int first = b.Count;
        b.Vertex(centre - right * 0.5f - up * 0.5f, normal, new Vector2(0, 1));
        b.Vertex(centre + right * 0.5f - up * 0.5f, normal, new Vector2(1, 1));
        b.Vertex(centre + right * 0.5f + up * 0.5f, normal, new Vector2(1, 0));
        b.Vertex(centre - right * 0.5f + up * 0.5f, normal, new Vector2(0, 0));
        b.Triangle(first, first + 1, first + 2);
        b.Triangle(first, first + 2, first + 3);
    }

    private static void Cap(Builder b, int segments, float y)
    {
        var n = new Vector3(0, MathF.Sign(y), 0);
        int centre = b.Count;
        b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var p = new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f);
            b.Vertex(p, n, new Vector2(p.X + 0.5f, 0.5f - p.Z));
        }
        for (int i = 0; i < segments; i++) b.Triangle(centre, centre + 1 + i, centre + 2 + i);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _p = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<ushort> _i = new();

        public int Count => _p.Count;

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _p.Add(p);
            _n.Add(n);
            _uv.Add(uv);
        }

        /// <summary>Adds a triangle, turned if needed so that it faces the way its vertices' normals point.</summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_p[b] - _p[a], _p[c] - _p[a]);
            bool facesNormals = Vector3.Dot(face, _n[a] + _n[b] + _n[c]) >= 0;
            if (!facesNormals) (b, c) = (c, b);
            _i.Add((ushort)a);
            _i.Add((ushort)b);
            _i.Add((ushort)c);
        }

        public ShapeData ToShape() => new(_p.ToArray(), _n.ToArray(), _uv.ToArray(), _i.ToArray());
    }
}
