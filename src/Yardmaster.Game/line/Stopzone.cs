using System.Collections;
using Yardmaster.Engine.Core;

namespace Yardmaster.Game;

/// <summary>Where the current locomotive stands while cars of its colour board it.</summary>
public sealed class Stopzone : Component
{
    // public TrainColor _trainheadcolor = TrainColor.Green;
    public inzone? _inzone;
    public bool enable;
    public int trainnum;
    public train_head? stoptrain;

    /// <summary>The full locomotive drives off and the one at the incoming zone moves up.</summary>
    public void waitfornexttrain() { }

    /// <summary>The departure sequence.</summary>
    public IEnumerator waitfornext()
    {
        yield break;
    }
}
