using Yardmaster.Engine.Rendering;
using EngineMaterial = Yardmaster.Engine.Rendering.Material;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// PERF: which batchable meshes stand still, so that the renderer places and uploads them once and
/// then draws them every frame as they are. A mesh is taken in as soon as it first shows; when it moves, turns, changes look,
/// shape or colour, or goes away, it leaves, and the rest is uploaded again without it; it comes back
/// once it has stood still for <see cref="QuietFramesToSettle"/> frames. Until then the renderer
/// batches it afresh each frame with the other moving things.
/// </summary>
public sealed class StillGeometry
{
    /// <summary>A mesh that has moved must stand this long before it is taken in again (half a second at 60 frames a second).</summary>
    public const int QuietFramesToSettle = 30;
    private const int ForgetAfterFrames = 120;

    // PERF: sized for two large yards at once (a level going and the next coming), so it does not grow in a frame a player sees.
    private readonly Dictionary<MeshRenderer, Entry> _entries = new(4096, ReferenceEqualityComparer.Instance);
    // PERF: entries of forgotten renderers are kept for the next ones (a locomotive that comes, the next level's yard).
    private readonly Stack<Entry> _spare = new(4096);
    // PERF: room for a large yard from the start, so that the set growing never lands in a frame a player sees.
    private readonly List<StillMesh> _meshes = new(2048);
    private long _frame;
    private int _stillSeen;
    private bool _dirty;

    /// <summary>The meshes standing still as of the last <see cref="EndWalk"/>.</summary>
    public IReadOnlyList<StillMesh> Meshes => _meshes;

    /// <summary>How often the still set changed (each change is one upload).</summary>
    public int Rebuilds { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        _stillSeen = 0;
    }

    /// <summary>
    /// Notes a batchable renderer seen this frame; true when it belongs to the still batch (nothing
    /// more to do), false when the caller must draw it as a moving thing this frame.
    /// </summary>
    public bool Take(MeshRenderer renderer, EngineMaterial material, ShapeData shape)
    {
        long stamp = renderer.Transform.ChangeStamp;
        if (!_entries.TryGetValue(renderer, out var e))
        {
            e = _spare.TryPop(out var spare) ? spare : new Entry();
            e.Quiet = 0;
            e.Still = true;
            _entries[renderer] = e;
            _dirty = true;
        }
        else if (e.SeenFrame < _frame - 1)
        {
            // Back after a while out of sight (hidden, or its object switched off): taken in afresh.
            e.Quiet = 0;
            e.Still = true;
            _dirty = true;
        }
        else if (e.Stamp != stamp || e.Material != material || e.MaterialVersion != material.Version || !ReferenceEquals(e.Shape, shape))
        {
            e.Quiet = 0;
            if (e.Still)
            {
                e.Still = false;
                _dirty = true;
            }
        }
        else if (!e.Still && ++e.Quiet >= QuietFramesToSettle)
        {
            e.Still = true;
            _dirty = true;
        }
        e.Stamp = stamp;
        e.Material = material;
        e.MaterialVersion = material.Version;
        e.Shape = shape;
        e.SeenFrame = _frame;
        if (e.Still) _stillSeen++;
        return e.Still;
    }

    /// <summary>
    /// After every renderer was seen: true when the still set changed (a mesh came, moved, settled
    /// or did not show this frame) and <see cref="Meshes"/> must be placed and uploaded again.
    /// Renderers not seen for a while are forgotten.
    /// </summary>
    public bool EndWalk()
    {
        if (_stillSeen != _meshes.Count) _dirty = true;
        bool changed = _dirty;
        if (_dirty) Settle();
        if (_frame % 60 == 0) Forget();
        return changed;
    }

    private void Settle()
    {
        _dirty = false;
        Rebuilds++;
        _meshes.Clear();
        _meshes.EnsureCapacity(_entries.Count);
        foreach (var (renderer, e) in _entries)
        {
            if (!e.Still) continue;
            if (e.SeenFrame != _frame)
            {
                // Gone, hidden or no longer batchable this frame.
                e.Still = false;
                e.Quiet = 0;
                continue;
            }
            _meshes.Add(new StillMesh(renderer, e.Material!, e.Shape!));
        }
    }

    private void Forget()
    {
        // Removing while walking is allowed for a dictionary, and needs no list of the ones to go.
        foreach (var (renderer, e) in _entries)
        {
            if (_frame - e.SeenFrame <= ForgetAfterFrames) continue;
            _entries.Remove(renderer);
            e.Material = null;
            e.Shape = null;
            _spare.Push(e);
        }
    }

    private sealed class Entry
    {
        public long Stamp;
        public EngineMaterial? Material;
        public int MaterialVersion;
        public ShapeData? Shape;
        public long SeenFrame;
        public int Quiet;
        public bool Still;
    }
}
