/*
 * Steps iterators by hand: Start runs a routine up to its first yield, and Resume moves on those
 * whose wait is over. Advance makes the step and turns the yielded value into a frame number and a
 * time, which Resume tests before the next step. IsDone keeps a stopped sequence from being
 * advanced while a snapshot still lists it.
 */
using System.Collections;
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Sequences;

/// <summary>Runs timed sequences on scaled game time; each belongs to a component and dies with its object.</summary>
public sealed class SequenceRunner
{
    private readonly World _world;
    private readonly List<Sequence> _running = new();
    private readonly SnapshotBuffer<Sequence> _resuming = new();

    internal SequenceRunner(World world) => _world = world;

    public int Count => _running.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsDestroyed || owner.Object.IsDestroyed)
            throw new InvalidOperationException($"cannot start a sequence on destroyed {owner.GetType().Name} of '{owner.Object.Name}'");
        var s = new Sequence(owner, routine);
        // Listed before its first step, so that Stop can remove a routine that ends or throws
        // straight away.
        _running.Add(s);
        Advance(s); // the first step runs inside the call that starts it
        return s;
    }

    internal void Stop(Sequence s)
    {
        s.IsDone = true;
        _running.Remove(s);
    }

    internal void StopAll(Component owner)
    {
        // Runs backwards because RemoveAt shifts the later items down.
        for (int i = _running.Count - 1; i >= 0; i--)
            if (_running[i].Owner == owner)
            {
                _running[i].IsDone = true;
                _running.RemoveAt(i);
            }
    }

    internal void Resume()
    {
        var now = _world.Time.TimeAsDouble;
        var frame = _world.Time.FrameCount;
        // A step may start or stop sequences and so change _running; looping over a snapshot keeps
        // that from breaking the loop.
        using var resuming = _resuming.Take(_running);
        foreach (var s in resuming.Items)
        {
            if (s.IsDone) continue;
            if (frame <= s.ResumeFrame) continue; // never resume in the frame that started the wait
            // The tolerance keeps rounding in the summed clock from holding a due wait back one
            // more frame.
            if (now + 1e-9 < s.ResumeAt) continue;
            Advance(s);
        }
    }

    private void Advance(Sequence s)
    {
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch
        {
            Stop(s);
            throw;
        }
        // The routine may have been stopped during its own step; what it yielded then no longer
        // matters.
        if (s.IsDone) return;
        if (!more)
        {
            Stop(s);
            return;
        }
        s.ResumeFrame = _world.Time.FrameCount;
        // At time 2.0 a wait of 0.5 seconds gives 2.5, while null or a frame wait gives 2.0 and
        // leaves the delay to the frame check.
        s.ResumeAt = s.Routine.Current switch
        {
            Wait { IsFrame: false } w => _world.Time.TimeAsDouble + w.Seconds,
            null or Wait => _world.Time.TimeAsDouble,
            var other => throw new InvalidOperationException(
                $"sequence of {s.Owner.GetType().Name} on '{s.Owner.Object.Name}' yielded {other}; yield a Wait or null"),
        };
    }
}
