using System.Collections;
using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Game;

/// <summary>
/// Drives a car: the tap that starts it (or refuses it), the straight run along its track in
/// physics steps, the stop, and the two routes from the yard exits into the waiting slots.
/// </summary>
public sealed class Trainmove : Component, ITapHandler, IPhysicsStep
{
    /// <summary>True: the car drives along the world X axis; false: along Z.</summary>
    public bool _isMovingVertically = true;
    public Transform? _targetPosition;
    // public VertexPath? _bezierPath;
    // public EndOfPathInstruction _pathEnd;
    // public WaypointPath? path;        left route, "path2"
    // public WaypointPath? pathright;   right route, "path1"
    // public TrainWaitContainer? _wait;
    public TrainCollisionHandler? _collisionHandler;
    public train? _car;
    public RigidbodyConstraints _originalConstraints;
    public bool _isMoving;
    public Vector3 _startPosition;
    public Vector3 _endPosition;
    public Vector3 _direction;
    public Vector3 _frozenPosition;
    /// <summary>Speed of the straight run in world units per second.</summary>
    public float _speed = 90f;
    public float _pathSpeed = 5f;
    public float _distanceTraveled;
    public bool canmove = true;
    public float time;
    /// <summary>The car was tapped less than 1.1 s ago.</summary>
    public bool isclick;
    public AudioSource? audio;
    public AudioSource? audioclick;
    // public UiText? tips;                  "tips1 "
    public bool IsMovingVertically;
    public int i;

    public bool IsMoving
    {
        get => _isMoving;
        set => _isMoving = value;
    }

    public void OnTap() { }

    public void OnPhysicsStep() { }

    /// <summary>Stops the car where it stands and freezes it shortly after.</summary>
    public void StopCar() { }

    /// <summary>The left route to the slot at <paramref name="target"/>.</summary>
    public void Movetrain(Vector3 target, int targetnum) { }

    /// <summary>The right route to the slot at <paramref name="target"/>.</summary>
    public void Movetrainright(Vector3 target, int targetnum) { }

    /// <summary>The arrival step at the end of either route.</summary>
    public void changewait() { }

    /// <summary>Index of the point of <paramref name="vet"/> nearest to <paramref name="vet3"/>; the first of equals wins.</summary>
    public int findclosest(List<Vector3> vet, Vector3 vet3) => 0;

    /// <summary>Drives the car off at speed 60 without consulting the interaction flags.</summary>
    public void movetrain() { }

    public void changeflag() { }

    public void traingetin() { }

    /// <summary>Places the car on its Bézier path at the nearest point and turns it along the path.</summary>
    public void EnterOnPath() { }

    /// <summary>Holds taps for 0.6 s; the car's own tap mark lasts 1.1 s.</summary>
    public IEnumerator ClickLock()
    {
        yield break;
    }

    /// <summary>Shows the refusal message for 0.6 s, then frees the taps again.</summary>
    public IEnumerator HideTips()
    {
        yield break;
    }

    /// <summary>Freezes a halted car 0.4 s after it stopped, if it still has a body.</summary>
    public IEnumerator FreezeAfterStop()
    {
        yield break;
    }
}
