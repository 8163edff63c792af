using System.Collections;
using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Game;

/// <summary>
/// What a car does when its body touches something: a yard exit (slot choice and hand-over to the
/// waiting area, or a second try and the no-room failure), a depot's exit area, or another car.
/// </summary>
public sealed class TrainCollisionHandler : Component, ITriggerHandler, ICollisionHandler
{
    public train? _car;
    public Trainmove? _mover;
    // public TrainWaitContainer? _wait;
    // public know_color? change;
    public SceneObject? endpanel;
    public Template? _particle;
    public AudioSource? audio;
    public AudioSource? audiolose;
    public bool isshaking;

    public void OnTriggerEnter(BoxCollider other) { }

    public void OnTriggerExit(BoxCollider other) { }

    public void OnCollision(Collision collision) { }

    /// <summary>Second try for a slot on the left route.</summary>
    public IEnumerator rechangel()
    {
        yield break;
    }

    /// <summary>Second try for a slot on the right route.</summary>
    public IEnumerator rechanger()
    {
        yield break;
    }

    /// <summary>The no-room failure: the revive offer or the failure panel.</summary>
    public IEnumerator failedgame()
    {
        yield break;
    }

    /// <summary>Shows the impact effect at <paramref name="point"/> for half a second.</summary>
    public IEnumerator particle(Vector3 point)
    {
        yield break;
    }
}
