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
public sealed class StopZone : Component
{
    /// <summary>How long the volume stays off after a departure, so the leaving locomotive is not caught again.</summary>
    public const float ReleaseSeconds = 0.8f;

    /// <summary>The colour a waiting car must have to board.</summary>
    public TrainColor Colour = TrainColor.Green;
    public IncomingZone? Incoming;
    /// <summary>Boarding open: from a locomotive's arrival until its departure starts.</summary>
    public bool BoardingOpen;
    /// <summary>Cars aboard the standing locomotive, 0 to 3; also the socket the next car takes.</summary>
    public int Aboard;
    /// <summary>The locomotive standing here, or the one that stood here last.</summary>
    public Locomotive? Locomotive;

    /// <summary>The full locomotive drives off and the one at the incoming zone moves up.</summary>
    public void SendOff()
    {
        StartSequence(Departure());
        Incoming?.MoveUp();
    }

    /// <summary>The departure sequence.</summary>
    public IEnumerator Departure()
    {
        BoardingOpen = false;
        var leaving = Locomotive;
        if (leaving == null || leaving.IsDestroyed) yield break;
        if (leaving.Driver != null) leaving.Driver.IsMoving = true;
        leaving.GetComponent<LocomotiveContacts>()?.EngineSound?.Play();

        var volume = GetComponent<BoxCollider>();
        if (volume != null) volume.ColliderEnabled = false;
        yield return Wait.ForSeconds(ReleaseSeconds);
        if (volume != null) volume.ColliderEnabled = true;
    }
}
