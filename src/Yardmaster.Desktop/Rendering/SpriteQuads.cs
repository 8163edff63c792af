using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// PERF: textured quads placed in the world, sent to the graphics card once and then drawn as they
/// are, one draw for all of them; for the pictures that lie still on a yard (the arrows on the cars).
/// Each quad is split into triangles the way Raylib's own batch splits the quads it is given, so
/// a picture drawn from here covers the very pixels it covered when drawn through that batch.
/// </summary>
public sealed class SpriteQuads : IDisposable
{
    public const int MaxQuads = 4096;
    private const int MaxVertices = MaxQuads * 4;

    private readonly Vector3[] _positions = new Vector3[MaxVertices];
    private readonly Vector2[] _uvs = new Vector2[MaxVertices];
    private readonly Color[] _colors = new Color[MaxVertices];
    private RlMesh _mesh;
    private int _quads;
    private int _uploadedQuads;

    public SpriteQuads()
    {
        _mesh = new RlMesh { VertexCount = MaxVertices, TriangleCount = MaxQuads * 2 };
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        var indices = _mesh.IndicesAs<ushort>();
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        Raylib.UploadMesh(ref _mesh, true);
    }

    public bool IsFull => _quads == MaxQuads;

    /// <summary>
    /// One quad: corner at <paramref name="origin"/>, spanning <paramref name="right"/> and
    /// <paramref name="down"/>, showing the texture's rectangle (u0, v0)-(u1, v1); false when full.
    /// </summary>
    public bool TryAdd(Vector3 origin, Vector3 right, Vector3 down, Vector2 uv0, Vector2 uv1, Color color)
    {
        if (_quads == MaxQuads) return false;
        int v = _quads * 4;
        // The corners in the order QuadBatch gives them to Raylib.
        _positions[v] = origin;
        _uvs[v] = uv0;
        _positions[v + 1] = origin + down;
        _uvs[v + 1] = new Vector2(uv0.X, uv1.Y);
        _positions[v + 2] = origin + down + right;
        _uvs[v + 2] = uv1;
        _positions[v + 3] = origin + right;
        _uvs[v + 3] = new Vector2(uv1.X, uv0.Y);
        _colors[v] = _colors[v + 1] = _colors[v + 2] = _colors[v + 3] = color;
        _quads++;
        return true;
    }

    /// <summary>Sends what was collected to the graphics card and empties the collection; what was sent stays drawable.</summary>
    public void Upload()
    {
        _uploadedQuads = _quads;
        int n = _quads * 4;
        _quads = 0;
        if (n == 0) return;
        Update(RlMesh.VboIdIndexVertices, _positions.AsSpan(0, n));
        Update(RlMesh.VboIdIndexTexCoords, _uvs.AsSpan(0, n));
        Update(RlMesh.VboIdIndexColors, _colors.AsSpan(0, n));
    }

    /// <summary>Quads sent by the last <see cref="Upload"/>.</summary>
    public int Uploaded => _uploadedQuads;

    /// <summary>
    /// Draws <paramref name="count"/> of the quads last uploaded, from <paramref name="first"/> on,
    /// with the shader (and Raylib's current matrices) showing the texture, as Raylib's own mesh
    /// drawing would; a run of them, so that other flat things can be drawn in between.
    /// </summary>
    public unsafe void Draw(Shader shader, uint texture, int first, int count)
    {
        if (count <= 0) return;
        Rlgl.EnableShader(shader.Id);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        int slot = 0;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_mesh.VaoId);
        Rlgl.DrawVertexArrayElements(first * 6, count * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private unsafe void Update<T>(int buffer, Span<T> data) where T : unmanaged
    {
        fixed (T* p = data) Raylib.UpdateMeshBuffer(_mesh, buffer, p, data.Length * sizeof(T), 0);
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
