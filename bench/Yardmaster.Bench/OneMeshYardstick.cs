using Raylib_cs;
using Yardmaster.Desktop.Rendering;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Bench;

/// <summary>The tightest yardstick for a level: every triangle of the world's meshes as it stands now,
/// placed once into as few meshes as hold them and drawn with Raylib's default shader (texture times
/// vertex colour, no lighting). No walk of the scene, no sprites, no labels, no interface.</summary>
public sealed class OneMeshYardstick : IDisposable
{
    private readonly List<MeshBatch> _chunks = new();
    private readonly MeshCache _meshes = new();
    private readonly World _world;
    private Raylib_cs.Material _material;

    public OneMeshYardstick(World world)
    {
        _material = Raylib.LoadMaterialDefault();
        _world = world;
        _chunks.Add(new MeshBatch());
        foreach (var r in world.ActiveComponents<MeshRenderer>())
        {
            if (!r.Visible) continue;
            var shape = _meshes.BatchDataOf(r.Mesh);
            if (shape == null || shape.Positions.Length == 0) continue;
            var t = r.Transform;
            var scale = t.LossyScale;
            if (scale.X == 0 || scale.Y == 0 || scale.Z == 0) continue;
            var c = RaylibColors.From((r.SharedMaterial ?? new Engine.Rendering.Material("default", Engine.Maths.Color.White)).Color);
            if (!_chunks[^1].Fits(shape)) _chunks.Add(new MeshBatch());
            _chunks[^1].TryAdd(shape, t.Position, t.Rotation, scale, c, 0, false);
            Triangles += shape.TriangleCount;
        }
        foreach (var chunk in _chunks) chunk.Upload();
    }

    public int Triangles { get; }
    public int Draws => _chunks.Count;

    public void Draw(System.Numerics.Vector2 screenSize)
    {
        YardstickCamera.Begin(_world, screenSize);
        foreach (var chunk in _chunks) chunk.Draw(_material);
        YardstickCamera.End();
    }

    public unsafe void Dispose()
    {
        foreach (var chunk in _chunks) chunk.Dispose();
        _meshes.Dispose();
        Raylib.MemFree(_material.Maps);
    }
}
