using Yardmaster.Engine.Rendering;
using EngineMaterial = Yardmaster.Engine.Rendering.Material;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// PERF: which batchable meshes stand still (see <see cref="StillSet{TRenderer, TLook}"/>): a mesh
/// leaves when it moves, turns, changes material, colour or shape, or goes away.
/// </summary>
public sealed class StillGeometry
{
    /// <summary>A mesh that has moved must stand this long before it is taken in again.</summary>
    public const int QuietFramesToSettle = StillSet<MeshRenderer, StillMesh>.QuietFramesToSettle;

    private readonly StillSet<MeshRenderer, StillMesh> _set = new(2048);

    /// <summary>The meshes standing still as of the last <see cref="EndWalk"/>.</summary>
    public IReadOnlyList<StillMesh> Meshes => _set.Members;

    /// <summary>How often the still set changed (each change is one upload).</summary>
    public int Rebuilds => _set.Rebuilds;

    public void BeginFrame() => _set.BeginFrame();

    /// <summary>
    /// Notes a batchable renderer seen this frame; true when it belongs to the still batch (nothing
    /// more to do), false when the caller must draw it as a moving thing this frame.
    /// </summary>
    public bool Take(MeshRenderer renderer, EngineMaterial material, ShapeData shape) =>
        _set.Take(renderer, new StillMesh(renderer, material, material.Version, shape));

    /// <summary>True when the still set changed and <see cref="Meshes"/> must be placed and uploaded again.</summary>
    public bool EndWalk() => _set.EndWalk();
}
