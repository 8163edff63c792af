using System.Collections;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;

namespace Yardmaster.Game;

/// <summary>
/// The yard: parent of the level's cars. Keeps the cars still standing here, knows the zones, the
/// locomotive spawner and the depots, sets every car's driving axis, and runs the two items that act
/// on the yard (the colour change with its repair check, and the delete item with its locomotive change).
/// </summary>
public sealed class TrainContainer : Component
{
    // public List<train> Trains = new();         cars still in the yard, hierarchy order
    /// <summary>The palette on "navigation".</summary>
    public know_color? change;
    // public Stopzone? zone;                     authored: the stop zone
    // public inzone? Inzone;                     authored: the incoming zone
    // public Trainhead_spawner? spawner;         found on "spawnpoint"
    /// <summary>Authored: the level's depots; may be empty.</summary>
    public List<parking> Parks = new();
    /// <summary>The sound on "manle", played when the delete item fills a locomotive.</summary>
    public AudioSource? audio;
    /// <summary>True while the change item runs; depot exits release nothing meanwhile.</summary>
    public bool usingitem;

    /// <summary>Sets every yard car's driving axis from its heading.</summary>
    public void checktrain() { }

    /// <summary>Starts the change item.</summary>
    public void randlo() => StartSequence(randl());

    /// <summary>The change item: four shuffles 0.3 s apart with the input locked.</summary>
    public IEnumerator randl()
    {
        yield break;
    }

    /// <summary>One shuffle of the yard's known colours, then the repair check.</summary>
    public void RandomLocation() { }

    // public void t_change(train told, train tnew) { }   swaps colour and look of two cars

    /// <summary>The repair check after a shuffle.</summary>
    public IEnumerator check()
    {
        yield break;
    }

    /// <summary>The delete item: fills the standing locomotive with cars of its colour.</summary>
    public void randdelete() { }

    /// <summary>Sends off the locomotive the delete item filled and brings the next one.</summary>
    public IEnumerator carheadmove()
    {
        yield break;
    }
}
