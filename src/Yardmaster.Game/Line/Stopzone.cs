using System.Collections;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Sequences;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Line;

/// <summary>
/// Where the current locomotive stands while cars of its colour board it. The locomotive that drives
/// in writes its colour, opens boarding and names itself; the component that fills it sends it away.
/// </summary>
public sealed class Stopzone : Component
{
    /// <summary>How long the volume stays off after a departure, so the leaving locomotive is not caught again.</summary>
    public const float ReleaseSeconds = 0.8f;

    /// <summary>The colour a waiting car must have to board.</summary>
    public TrainColor _trainheadcolor = TrainColor.Green;
    public inzone? _inzone;
    /// <summary>Boarding open: from a locomotive's arrival until its departure starts.</summary>
    public bool enable;
    /// <summary>Cars aboard the standing locomotive, 0 to 3; also the socket the next car takes.</summary>
    public int trainnum;
    /// <summary>The locomotive standing here, or the one that stood here last.</summary>
    public train_head? stoptrain;

    /// <summary>The full locomotive drives off and the one at the incoming zone moves up.</summary>
    public void waitfornexttrain()
    {
        StartSequence(waitfornext());
        _inzone?.waitfornexttrain();
    }

    /// <summary>The departure sequence.</summary>
    public IEnumerator waitfornext()
    {
        enable = false;
        var leaving = stoptrain;
        if (leaving == null || leaving.IsDestroyed) yield break;
        if (leaving._train_head_move != null) leaving._train_head_move._isMoving = true;
        leaving.GetComponent<TrainheadCollisionHandler>()?.audio?.Play();

        var volume = GetComponent<BoxCollider>();
        if (volume != null) volume.ColliderEnabled = false;
        yield return Wait.ForSeconds(ReleaseSeconds);
        if (volume != null) volume.ColliderEnabled = true;
    }
}
