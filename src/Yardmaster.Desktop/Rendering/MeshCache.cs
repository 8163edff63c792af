using Yardmaster.Engine.Logging;
using Yardmaster.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// The unit shapes, uploaded once, and custom meshes, uploaded when first drawn and again when their
/// version changes. Custom meshes not drawn for a while are released.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private const int ForgetAfterFrames = 300;

    private readonly Dictionary<MeshShape, RlMesh> _shapes = new();
    private readonly Dictionary<MeshShape, ShapeData> _shapeData = new();
    private readonly Dictionary<Mesh, Entry> _custom = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, BatchEntry> _batchable = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Mesh> _refused = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();
    private readonly DebugLog? _log;
    private long _frame;

    public MeshCache(DebugLog? log = null)
    {
        _log = log;
        foreach (var shape in new[] { MeshShape.Box, MeshShape.Cylinder, MeshShape.Plane, MeshShape.Sphere })
        {
            _shapeData[shape] = ShapeBuilder.Build(shape);
            _shapes[shape] = GpuMesh.Upload(_shapeData[shape]);
        }
    }

    /// <summary>A custom mesh smaller than <see cref="ShapeBuilder.MaxBatchedVertices"/> whose normals are
    /// given, turned into triangles the batch can take; null for any other mesh (draw it on its own).</summary>
    public ShapeData? BatchDataOf(Mesh mesh)
    {
        if (mesh.Shape != MeshShape.Custom) return _shapeData[mesh.Shape];
        if (_batchable.TryGetValue(mesh, out var e) && e.Version == mesh.Version)
        {
            e.LastUsed = _frame;
            return e.Shape;
        }
        var shape = ShapeBuilder.Batchable(mesh);
        _batchable[mesh] = new BatchEntry { Shape = shape, Version = mesh.Version, LastUsed = _frame };
        return shape;
    }

    /// <summary>The uploaded mesh, or null for a custom mesh with nothing to draw (or one that cannot be uploaded).</summary>
    public RlMesh? Get(Mesh mesh)
    {
        if (mesh.Shape != MeshShape.Custom) return _shapes[mesh.Shape];
        if (mesh.Triangles.Length == 0) return null;
        if (_custom.TryGetValue(mesh, out var e))
        {
            e.LastUsed = _frame;
            if (e.Version == mesh.Version) return e.Mesh;
            Raylib_cs.Raylib.UnloadMesh(e.Mesh);
            _custom.Remove(mesh);
        }
        ShapeData shape;
        try
        {
            shape = ShapeBuilder.FromMesh(mesh);
        }
        catch (ArgumentException ex)
        {
            if (_refused.Add(mesh)) _log?.Warning("renderer: " + ex.Message);
            return null;
        }
        var uploaded = GpuMesh.Upload(shape);
        _custom[mesh] = new Entry { Mesh = uploaded, Version = mesh.Version, LastUsed = _frame };
        return uploaded;
    }

    /// <summary>Called once a frame: releases custom meshes nobody drew lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var (mesh, e) in _custom)
            if (_frame - e.LastUsed > ForgetAfterFrames)
            {
                Raylib_cs.Raylib.UnloadMesh(e.Mesh);
                _stale.Add(mesh);
            }
        foreach (var mesh in _stale) _custom.Remove(mesh);
        _stale.Clear();
        foreach (var (mesh, e) in _batchable)
            if (_frame - e.LastUsed > ForgetAfterFrames) _stale.Add(mesh);
        foreach (var mesh in _stale) _batchable.Remove(mesh);
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var m in _shapes.Values) Raylib_cs.Raylib.UnloadMesh(m);
        foreach (var e in _custom.Values) Raylib_cs.Raylib.UnloadMesh(e.Mesh);
        _shapes.Clear();
        _custom.Clear();
    }

    private sealed class BatchEntry
    {
        public ShapeData? Shape;
        public int Version;
        public long LastUsed;
    }

    private sealed class Entry
    {
        public RlMesh Mesh;
        public int Version;
        public long LastUsed;
    }
}
