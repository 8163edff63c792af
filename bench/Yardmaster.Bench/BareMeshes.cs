/*
 * The constructor takes a snapshot: it uploads each distinct mesh once and stores a matrix and
 * colour for every renderer it keeps. Draw replays that list, so later movement in the world does
 * not show, while the camera is set up from the world on each call. A Raylib window must stay open
 * from construction until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Yardmaster.Desktop.Rendering;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Yardmaster.Bench;

/// <summary>The yardstick for a level: every mesh of the world as it stands now, each drawn with its own
/// Raylib call in the default material, through the world's camera. Nothing of our renderer in between.</summary>
public sealed class BareMeshes : IDisposable
{
    private readonly List<(RlMesh Mesh, Matrix4x4 Matrix, Raylib_cs.Color Color)> _draws = new();
    private readonly List<RlMesh> _uploaded = new();
    private readonly Dictionary<object, RlMesh> _byMesh = new();
    private readonly World _world;
    private Raylib_cs.Material _material;

    public BareMeshes(World world)
    {
        _material = Raylib.LoadMaterialDefault();
        _world = world;
        foreach (var r in world.ActiveComponents<MeshRenderer>())
        {
            if (!r.Visible) continue;
            if (!_byMesh.TryGetValue(r.Mesh, out var mesh))
            {
                ShapeData shape;
                // A shape that throws ArgumentException or has no positions is skipped, so Count
                // can be lower than the number of visible renderers.
                try { shape = r.Mesh.Shape == MeshShape.Custom ? ShapeBuilder.FromMesh(r.Mesh) : ShapeBuilder.Build(r.Mesh.Shape); }
                catch (ArgumentException) { continue; }
                if (shape.Positions.Length == 0) continue;
                _byMesh[r.Mesh] = mesh = GpuMesh.Upload(shape);
                _uploaded.Add(mesh);
            }
            var c = (r.SharedMaterial ?? new Engine.Rendering.Material("default", Engine.Maths.Color.White)).Color;
            // System.Numerics keeps translation in the last row and Raylib in the last column,
            // hence the transpose.
            _draws.Add((mesh, Matrix4x4.Transpose(r.Transform.WorldMatrix), RaylibColors.From(c)));
        }
    }

    public int Count => _draws.Count;

    public unsafe void Draw(Vector2 screenSize)
    {
        YardstickCamera.Begin(_world, screenSize);
        foreach (var (mesh, matrix, color) in _draws)
        {
            // Maps is a pointer, so the copy of the material passed to DrawMesh sees this colour.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(mesh, _material, matrix);
        }
        YardstickCamera.End();
    }

    public unsafe void Dispose()
    {
        foreach (var m in _uploaded) Raylib.UnloadMesh(m);
        Raylib.MemFree(_material.Maps);
    }
}
