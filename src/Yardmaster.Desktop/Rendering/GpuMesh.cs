/*
 * Copies a shape's arrays into buffers that Raylib allocates and sends them to the graphics card
 * once; the caller owns the returned mesh and must unload it.
 */
using System.Numerics;
using Raylib_cs;

namespace Yardmaster.Desktop.Rendering;

/// <summary>Uploads <see cref="ShapeData"/> into a Raylib mesh on the graphics card.</summary>
public static class GpuMesh
{
    public static unsafe Raylib_cs.Mesh Upload(ShapeData shape)
    {
        // The counts come first because the Alloc calls below size their buffers from them.
        var mesh = new Raylib_cs.Mesh { VertexCount = shape.Positions.Length, TriangleCount = shape.TriangleCount };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        shape.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        shape.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        shape.Uvs.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
        shape.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
