using Yardmaster.Engine.Core;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// PERF: which renderers stand still, so that the scene renderer places and uploads them once and
/// then draws them every frame as they are. A renderer is taken in as soon as it first shows; when it
/// moves, turns, changes its look or goes away, it leaves, and the rest is uploaded again without it;
/// it comes back once it has stood still for <see cref="QuietFramesToSettle"/> frames. Until then the
/// renderer draws it afresh each frame with the other moving things.
/// </summary>
/// <typeparam name="TRenderer">The kind of renderer watched.</typeparam>
/// <typeparam name="TLook">What the renderer shows (and what the batch is built from); a change of it is a change.</typeparam>
public sealed class StillSet<TRenderer, TLook> where TRenderer : Component where TLook : struct, IEquatable<TLook>
{
    /// <summary>A renderer that has moved must stand this long before it is taken in again (half a second at 60 frames a second).</summary>
    public const int QuietFramesToSettle = 30;
    private const int ForgetAfterFrames = 120;

    // PERF: sized for two large yards at once (a level going and the next coming), so it does not grow in a frame a player sees.
    private readonly Dictionary<TRenderer, Entry> _entries;
    // PERF: entries of forgotten renderers are kept for the next ones (a locomotive that comes, the next level's yard).
    private readonly Stack<Entry> _spare;
    // PERF: room for a large yard from the start, so that the set growing never lands in a frame a player sees.
    private readonly List<TLook> _members;
    private long _frame;
    private int _stillSeen;
    private bool _dirty;

    public StillSet(int capacity)
    {
        _entries = new(capacity * 2, ReferenceEqualityComparer.Instance);
        _spare = new(capacity * 2);
        _members = new(capacity);
    }

    /// <summary>The looks of the renderers standing still as of the last <see cref="EndWalk"/>, in the order they were first seen.</summary>
    public IReadOnlyList<TLook> Members => _members;

    /// <summary>How often the still set changed (each change is one upload).</summary>
    public int Rebuilds { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        _stillSeen = 0;
    }

    /// <summary>Makes the next <see cref="EndWalk"/> report a change, for a reason outside the renderers (the eye moved).</summary>
    public void Invalidate() => _dirty = true;

    /// <summary>
    /// Notes a renderer seen this frame with its look; true when it belongs to the still set (nothing
    /// more to do), false when the caller must draw it as a moving thing this frame.
    /// </summary>
    public bool Take(TRenderer renderer, in TLook look)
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
        else if (e.Stamp != stamp || !e.Look.Equals(look))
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
        e.Look = look;
        e.SeenFrame = _frame;
        if (e.Still) _stillSeen++;
        return e.Still;
    }

    /// <summary>
    /// After every renderer was seen: true when the still set changed (a renderer came, moved, settled
    /// or did not show this frame) and <see cref="Members"/> must be placed and uploaded again.
    /// Renderers not seen for a while are forgotten.
    /// </summary>
    public bool EndWalk()
    {
        if (_stillSeen != _members.Count) _dirty = true;
        bool changed = _dirty;
        if (_dirty) Settle();
        if (_frame % 60 == 0) Forget();
        return changed;
    }

    private void Settle()
    {
        _dirty = false;
        Rebuilds++;
        _members.Clear();
        _members.EnsureCapacity(_entries.Count);
        foreach (var (_, e) in _entries)
        {
            if (!e.Still) continue;
            if (e.SeenFrame != _frame)
            {
                // Gone, hidden or no longer drawn this way this frame.
                e.Still = false;
                e.Quiet = 0;
                continue;
            }
            _members.Add(e.Look);
        }
    }

    private void Forget()
    {
        // Removing while walking is allowed for a dictionary, and needs no list of the ones to go.
        foreach (var (renderer, e) in _entries)
        {
            if (_frame - e.SeenFrame <= ForgetAfterFrames) continue;
            _entries.Remove(renderer);
            e.Look = default;
            _spare.Push(e);
        }
    }

    private sealed class Entry
    {
        public long Stamp;
        public TLook Look;
        public long SeenFrame;
        public int Quiet;
        public bool Still;
    }
}
