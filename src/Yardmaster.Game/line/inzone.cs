using System.Collections;
using Yardmaster.Engine.Core;

#pragma warning disable CS8981 // the game's own lower-case type name

namespace Yardmaster.Game;

/// <summary>Upstream of the stop zone: where the next locomotive waits; its colour shows on a sign.</summary>
public sealed class inzone : Component
{
    // public TrainColor _trainheadcolor = TrainColor.Green;
    public bool enable;
    public train_head? stoptrain;
    /// <summary>The sign beside the zone; its second material shows the waiting locomotive's colour.</summary>
    public SceneObject? Brand;

    /// <summary>The waiting locomotive moves up to the stop zone.</summary>
    public void waitfornexttrain() { }

    /// <summary>The move-up sequence.</summary>
    public IEnumerator waitfornext()
    {
        yield break;
    }

    /// <summary>Gives the sign the colour of the locomotive waiting here.</summary>
    public void changebrandcolor() { }
}
