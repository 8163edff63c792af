using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// Collects many small opaque shapes, already placed in the world on the processor, into one mesh
/// that goes to the graphics card in a single draw. Each vertex carries its surface's colour, and
/// its gloss and unlit flag in the second texture coordinate, so surfaces of every colour share a draw.
/// </summary>
public sealed class MeshBatch : IDisposable
{
    public const int MaxVertices = 32768;
    public const int MaxIndices = MaxVertices * 3;

    private readonly Vector3[] _positions = new Vector3[MaxVertices];
    private readonly Vector3[] _normals = new Vector3[MaxVertices];
    private readonly Vector2[] _uvs = new Vector2[MaxVertices];
    private readonly Vector2[] _surface = new Vector2[MaxVertices];
    private readonly Color[] _colors = new Color[MaxVertices];
    private readonly ushort[] _indices = new ushort[MaxIndices];
    private RlMesh _mesh;
    private int _vertexCount;
    private int _indexCount;
    private int _uploadedVertices;
    private int _uploadedIndices;

    public MeshBatch()
    {
        _mesh = new RlMesh { VertexCount = MaxVertices, TriangleCount = MaxIndices / 3 };
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTexCoords();
        _mesh.AllocTexCoords2();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        Raylib.UploadMesh(ref _mesh, true);
    }

    /// <summary>Draw calls made since the counter was last reset.</summary>
    public int Draws { get; set; }

    public bool IsEmpty => _vertexCount == 0;

    /// <summary>True when the shape still fits beside what was collected.</summary>
    public bool Fits(ShapeData shape) =>
        _vertexCount + shape.Positions.Length <= MaxVertices && _indexCount + shape.Indices.Length <= MaxIndices;

    /// <summary>Adds a shape at a world placement; returns false when the batch is too full and must be flushed first.</summary>
    public bool TryAdd(ShapeData shape, Vector3 position, Quaternion rotation, Vector3 scale, Color color, float gloss, bool unlit)
    {
        int n = shape.Positions.Length;
        if (n > MaxVertices || shape.Indices.Length > MaxIndices) throw new ArgumentException("shape is larger than a whole batch", nameof(shape));
        if (_vertexCount + n > MaxVertices || _indexCount + shape.Indices.Length > MaxIndices) return false;
        var inverseScale = new Vector3(1 / scale.X, 1 / scale.Y, 1 / scale.Z);
        var surface = new Vector2(gloss, unlit ? 1 : 0);
        int first = _vertexCount;
        for (int i = 0; i < n; i++)
        {
            int v = first + i;
            _positions[v] = position + Vector3.Transform(shape.Positions[i] * scale, rotation);
            // Normals go through the inverse scale, so they stay square to stretched faces.
            _normals[v] = Vector3.Transform(shape.Normals[i] * inverseScale, rotation);
            _uvs[v] = shape.Uvs[i];
            _surface[v] = surface;
            _colors[v] = color;
        }
        var indices = shape.Indices;
        for (int i = 0; i < indices.Length; i++) _indices[_indexCount + i] = (ushort)(first + indices[i]);
        _vertexCount += n;
        _indexCount += indices.Length;
        return true;
    }

    /// <summary>Draws what was collected with the material (its shader does the lighting) and empties the batch.</summary>
    public void Flush(Raylib_cs.Material material)
    {
        if (_vertexCount == 0) return;
        Upload();
        Draw(material);
        Clear();
    }

    /// <summary>Sends what was collected to the graphics card, where it stays until the next upload.</summary>
    public void Upload()
    {
        _uploadedVertices = _vertexCount;
        _uploadedIndices = _indexCount;
        if (_vertexCount == 0) return;
        Update(RlMesh.VboIdIndexVertices, _positions.AsSpan(0, _vertexCount));
        Update(RlMesh.VboIdIndexNormals, _normals.AsSpan(0, _vertexCount));
        Update(RlMesh.VboIdIndexTexCoords, _uvs.AsSpan(0, _vertexCount));
        Update(RlMesh.VboIdIndexTexCoords2, _surface.AsSpan(0, _vertexCount));
        Update(RlMesh.VboIdIndexColors, _colors.AsSpan(0, _vertexCount));
        Update(RlMesh.VboIdIndexIndices, _indices.AsSpan(0, _indexCount));
    }

    /// <summary>Draws what was last uploaded, as often as asked, with no upload.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (_uploadedVertices == 0) return;
        var mesh = _mesh;
        mesh.VertexCount = _uploadedVertices;
        mesh.TriangleCount = _uploadedIndices / 3;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        Draws++;
    }

    /// <summary>Empties the collection; what was uploaded stays drawable.</summary>
    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
    }

    private unsafe void Update<T>(int buffer, Span<T> data) where T : unmanaged
    {
        fixed (T* p = data) Raylib.UpdateMeshBuffer(_mesh, buffer, p, data.Length * sizeof(T), 0);
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
