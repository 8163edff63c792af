using System.Collections;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;

namespace Yardmaster.Game;

/// <summary>
/// The waiting area beside the locomotive line ("trainwait"): which car holds which slot, how many
/// slots are open, boarding onto the standing locomotive, sending a full one away, and the loss of
/// a full area in which nothing can board.
/// </summary>
public sealed class TrainWaitContainer : Component, IFrameUpdate
{
    /// <summary>Slot transforms; slot i sits at entry i. Needs as many entries as slots can ever open (8).</summary>
    public List<Transform> Trains = new();
    public List<SceneObject> childobj = new();
    // public List<train> childtrain = new();   (cars arrive with the car record)
    /// <summary>Lock objects over the slots not yet open, in the order they open.</summary>
    public List<SceneObject> suo = new();
    public bool luck = true;
    public int tnum;
    public int maxnum = 7;
    public bool waitforan;
    public static bool iszb;
    public Trainhead_spawner? spawner;
    public SceneObject? winpanel;
    public SceneObject? endpanel;
    public Stopzone? zone;
    public inzone? zonein;
    public AudioSource? audiofull;
    public AudioSource? audiojieshang;
    public AudioSource? audiolose;
    // public TrainColor tempcolor = TrainColor.Green;

    public void OnFrame() => check();

    /// <summary>Boarding and departure; runs every frame.</summary>
    public void check() { }

    /// <summary>The arrival check, run by every car when it reaches its slot.</summary>
    public void failedckeck() { }

    /// <summary>Opens one more slot (at most 8) and removes the next lock object.</summary>
    public void getposition() { }

    /// <summary>The loss sequence.</summary>
    public IEnumerator failedgame()
    {
        yield break;
    }
}
