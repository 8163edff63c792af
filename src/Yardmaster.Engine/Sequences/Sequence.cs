using System.Collections;
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Sequences;

/// <summary>A running timed sequence: an iterator that yields <see cref="Wait"/>s (null means one frame).</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; }
    internal IEnumerator Routine { get; }
    internal double ResumeAt;
    internal long ResumeFrame;
    public bool IsDone { get; internal set; }
}
