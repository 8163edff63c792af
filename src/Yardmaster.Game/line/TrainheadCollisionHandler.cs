using System.Collections;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Game;

/// <summary>What a locomotive does when it drives into the stop zone, the incoming zone or the end of the line.</summary>
public sealed class TrainheadCollisionHandler : Component, ITriggerHandler
{
    public train_headmove? trainhead_move;
    public train_head? _train_Head;
    public Trainheadcontainer? container;
    public Trainhead_spawner? spawner;
    public SceneObject? winpanel;
    public AudioSource? audio;
    public AudioSource? audiomd;
    public AudioSource? audiowin;
    public TrainWaitContainer? wait;
    // public buttoms? manager;

    public void OnTriggerEnter(BoxCollider other) { }
    public void OnTriggerExit(BoxCollider other) { }

    /// <summary>Plays the locomotive's own sound (for authored content such as an animation event).</summary>
    public void playsound() { }

    /// <summary>The win: fireworks and the win sound at once, the win panel 0.8 s later.</summary>
    public IEnumerator win()
    {
        yield break;
    }
}
