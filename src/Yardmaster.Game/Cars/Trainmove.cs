using System.Collections;
using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Paths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Sequences;
using Yardmaster.Engine.Tweens;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Line;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Cars;

/// <summary>
/// Drives a car: the tap that starts it (or refuses it), the straight run along its track in
/// physics steps, the stop, and the two routes from the yard exits into the waiting slots.
/// </summary>
public sealed class Trainmove : Component, ITapHandler, IPhysicsStep
{
    /// <summary>True: the car drives along the world X axis; false: along Z.</summary>
    public bool _isMovingVertically = true;
    public Transform? _targetPosition;
    /// <summary>The path that <see cref="EnterOnPath"/> puts the car on.</summary>
    public VertexPath? _bezierPath;
    public EndOfPathInstruction _pathEnd;
    /// <summary>The left route, on "path2".</summary>
    public WaypointPath? path;
    /// <summary>The right route, on "path1".</summary>
    public WaypointPath? pathright;
    public TrainWaitContainer? _wait;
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
    /// <summary>The refusal message, "tips1 ".</summary>
    public UiText? tips;
    public bool IsMovingVertically;
    public int i;

    public bool IsMoving
    {
        get => _isMoving;
        set => _isMoving = value;
    }

    /// <summary>The scene's interaction flags, if this world has them.</summary>
    private move_stop? Flags => move_stop.instance is { } flags && flags.World == World ? flags : null;

    protected override void OnStart()
    {
        tips = World.Find(SceneNames.RefusalTip)?.GetComponent<UiText>();
        _wait = World.Find(SceneNames.TrainWait)?.GetComponent<TrainWaitContainer>();
        _car = GetComponent<train>();
        _collisionHandler = GetComponent<TrainCollisionHandler>();
        if (_car?._rigidbody is { } body) _originalConstraints = body.Constraints;
        pathright = World.Find(SceneNames.RightPath)?.GetComponent<WaypointPath>();
        path = World.Find(SceneNames.LeftPath)?.GetComponent<WaypointPath>();
        audio = World.Find(SoundNames.Drive)?.GetComponent<AudioSource>();
        audioclick = World.Find(SoundNames.Tap)?.GetComponent<AudioSource>();
    }

    public void OnTap()
    {
        var pointer = World.Input.PointerPosition;
        World.Log.Info("111" + World.Ui.IsOverInterface(pointer));
        if (RaycastUtil.PointerIsOverUI(World, pointer))
        {
            World.Log.Info("UI");
            return;
        }
        // Through a tutorial's hole only the car it points at can be reached: in perspective the hole
        // also shows a sliver of the car behind, right where the finger is drawn.
        if (TutorialPointer.PointedCarAt(World, pointer) is { move: { } pointed } && pointed != this)
        {
            pointed.TakeTap();
            return;
        }
        TakeTap();
    }

    /// <summary>A tap that has reached the car: tutorials, locks, the chain rule, then the start.</summary>
    private void TakeTap()
    {
        World.Log.Info("down");

        // A shown tutorial goes away with the first tap, whatever the locks below decide.
        DismissTutorials();

        var flags = Flags;
        if (flags == null) return;
        if (flags.isclickfail)
        {
            // Still ignored; the row only says why.
            _wait?.GetComponent<FullRowCue>()?.Show();
            return;
        }
        if (flags.isclick) return;

        audioclick?.Play();

        bool mayStart = ChainAllowsStart(flags);

        // One car drives in the yard at a time; a chained partner started above keeps going.
        if (flags.train_move) return;
        World.Log.Info("move");
        flags.train_move = true;

        if (mayStart)
        {
            FreeMovementAxis();
            _isMoving = true;
        }

        flags.isclick = true;
        isclick = true;
        StartSequence(ClickLock());
    }

    private void DismissTutorials()
    {
        if (itemmanager.Current is not { } store || store.World != World) return;
        var bar = World.Find(SceneNames.Navigation)?.GetComponent<buttoms>();
        if (store.level == 6 && !store.guided)
        {
            store.guided = true;
            bar?.guidepanel?.SetActive(false);
        }
        if (store.level == 11 && !store.guidedpark)
        {
            store.guidedpark = true;
            bar?.guideparkpanel?.SetActive(false);
        }
        if (store.level == 1 && !store.guidedstart)
        {
            store.guidedstart = true;
            bar?.guideparkpanel?.SetActive(false);
        }
        if (store.level == 16 && !store.guidedlink)
        {
            store.guidedlink = true;
            bar?.guideparkpanel?.SetActive(false);
        }
    }

    /// <summary>
    /// A chained pair leaves together and needs two free slots, unless its front car is blocked
    /// (it will crash into the car ahead instead of reaching the waiting area). Starts the partner
    /// when the pair may go; refuses with a shake and the red message otherwise.
    /// </summary>
    private bool ChainAllowsStart(move_stop flags)
    {
        if (_car is not { islink: true } car) return true;
        int freeSlots = FreeSlots();
        bool refused;
        if (car.link_f)
        {
            if (car._trainlevel == 1)
            {
                World.Log.Info("f");
                refused = freeSlots < 2;
                if (!refused) World.Log.Info("fmove");
            }
            else
            {
                refused = false;
            }
        }
        else
        {
            refused = car.linktrain is { _trainlevel: 1 } && freeSlots < 2;
        }

        if (refused)
        {
            Refuse(flags);
            return false;
        }
        if (car.linktrain?.move is { } partner)
        {
            partner.FreeMovementAxis();
            partner._isMoving = true;
        }
        return true;
    }

    private int FreeSlots() => _wait == null ? 0 : _wait.maxnum - _wait.childtrain.Count;

    private void Refuse(move_stop flags)
    {
        if (Object.ChildCount > 0)
            World.Tweens.ShakeRotation((CarParts.BodyOf(Object) ?? Object).Transform, 0.5f, new Vector3(20, 0, 0), 10, 90, fadeOut: true);
        flags.isclick = true;
        if (tips != null) tips.Color = new Color(1, 0, 0, 1);
        StartSequence(HideTips());
    }

    /// <summary>Clears the freeze of the car's own track axis, leaving every other constraint as it is.</summary>
    public void FreeMovementAxis()
    {
        var body = _car?._rigidbody ?? GetComponent<train>()?._rigidbody;
        if (body == null || body.IsDestroyed) return;
        var axis = _isMovingVertically ? RigidbodyConstraints.FreezePositionX : RigidbodyConstraints.FreezePositionZ;
        body.Constraints &= ~axis;
    }

    public void OnPhysicsStep()
    {
        if (!_isMoving) return;
        var body = _car?._rigidbody;
        if (body == null || body.IsDestroyed) return;
        body.MovePosition(Transform.Position + Transform.Forward * _speed * World.Time.FixedDeltaTime);
    }

    /// <summary>Stops the car where it stands and freezes it shortly after.</summary>
    public void StopCar()
    {
        _isMoving = false;
        if (Flags is { } flags) flags.train_move = false;
        if (_car?._rigidbody is { IsDestroyed: false } body) body.Velocity = Vector3.Zero;
        StartSequence(FreezeAfterStop());
        canmove = false;
    }

    /// <summary>The left route to the slot at <paramref name="target"/>.</summary>
    public void Movetrain(Vector3 target, int targetnum) => LeftRoute(target, targetnum, mayHandBack: true);

    /// <summary>The right route to the slot at <paramref name="target"/>.</summary>
    public void Movetrainright(Vector3 target, int targetnum) => RightRoute(target, targetnum, mayHandBack: true);

    // A route whose path has nothing left after the nearest point hands the call to the other
    // route once. If that one is exhausted too, the car rides straight to its slot rather than
    // bouncing between the two routes for ever; the arrival step still follows.
    private void LeftRoute(Vector3 target, int targetnum, bool mayHandBack)
    {
        audio?.Play();
        var points = RemainingPoints(LeftPoints());
        if (points.Count == 0 && mayHandBack)
        {
            RightRoute(target, targetnum, mayHandBack: false);
            return;
        }
        RemoveFromEnd(points, 7 - targetnum);
        Ride(points, target);
    }

    private void RightRoute(Vector3 target, int targetnum, bool mayHandBack)
    {
        if (Flags is { } flags) flags.trainpathan = true;
        audio?.Play();
        var points = RemainingPoints(RightPoints());
        if (points.Count == 0 && mayHandBack)
        {
            LeftRoute(target, targetnum, mayHandBack: false);
            return;
        }
        RemoveFromEnd(points, targetnum);
        Ride(points, target);
    }

    private List<Vector3> LeftPoints() => path == null ? new() : new List<Vector3>(path.Points);

    private List<Vector3> RightPoints() => pathright == null ? new() : new List<Vector3>(pathright.Points);

    /// <summary>The points after the one nearest to the car: the car never drives back to where it came from.</summary>
    private List<Vector3> RemainingPoints(List<Vector3> copy)
    {
        int nearest = findclosest(copy, Transform.Position);
        copy.RemoveRange(0, Math.Min(nearest + 1, copy.Count));
        return copy;
    }

    private static void RemoveFromEnd(List<Vector3> points, int count)
    {
        for (int n = 0; n < count && points.Count > 0; n++) points.RemoveAt(points.Count - 1);
    }

    /// <summary>Seconds of route per waypoint; the ride's length follows the number of points.</summary>
    public const float SecondsPerWaypoint = 0.05f;

    private void Ride(List<Vector3> points, Vector3 target)
    {
        points.Add(target);
        float duration = points.Count * SecondsPerWaypoint;
        var options = new PathOptions { Resolution = 10, LookAhead = 0.01f, Orient3D = true };
        World.Tweens.Path(Transform, points, duration, options).OnComplete(changewait);
    }

    /// <summary>The arrival step at the end of either route.</summary>
    public void changewait()
    {
        // The arrival check runs while the car is not yet a boarding candidate.
        _wait?.failedckeck();
        if (_car == null) return;
        _car.animationend = true;
        if (_wait != null && _car.waitnum >= 0 && _car.waitnum < _wait.Trains.Count)
        {
            var slot = _wait.Trains[_car.waitnum];
            Transform.Position = slot.Position;
            Transform.Rotation = slot.Rotation;
        }
    }

    /// <summary>Index of the point of <paramref name="vet"/> nearest to <paramref name="vet3"/>; the first of equals wins.</summary>
    public int findclosest(List<Vector3> vet, Vector3 vet3)
    {
        float best = 666f;
        int bestIndex = 0;
        for (int n = 0; n < vet.Count; n++)
        {
            float d = Vector3.Distance(vet[n], vet3);
            if (d < best)
            {
                best = d;
                bestIndex = n;
            }
        }
        return bestIndex;
    }

    /// <summary>Drives the car off at speed 60 without consulting the interaction flags.</summary>
    public void movetrain()
    {
        _car = GetComponent<train>();
        _speed = 60f;
        FreeMovementAxis();
        _isMoving = true;
        isclick = true;
        StartSequence(ClickLock());
    }

    public void changeflag()
    {
        if (Flags is not { anflag: true } flags) return;
        flags.trainpathan = false;
        flags.anflag = false;
    }

    public void traingetin()
    {
        changeflag();
        if (_car != null) _car.animationend = true;
    }

    /// <summary>Places the car on its Bézier path at the nearest point and turns it along the path.</summary>
    public void EnterOnPath()
    {
        if (_bezierPath == null) return;
        var point = _bezierPath.GetClosestPointOnPath(Transform.Position);
        float distance = _bezierPath.GetClosestDistanceAlongPath(Transform.Position);
        var rotation = _bezierPath.GetRotationAtDistance(distance, _pathEnd);
        _distanceTraveled = distance;
        World.Tweens.Move(Transform, point, 0.3f)
            .OnComplete(() => World.Tweens.Rotate(Transform, Angles.ToEuler(rotation), 0.3f));
    }

    /// <summary>Holds taps for 0.6 s; the car's own tap mark lasts 1.1 s.</summary>
    public IEnumerator ClickLock()
    {
        yield return Wait.ForSeconds(0.6);
        Flags?.releaseclick();
        yield return Wait.ForSeconds(0.5);
        isclick = false;
    }

    /// <summary>Shows the refusal message for 0.6 s, then frees the taps again.</summary>
    public IEnumerator HideTips()
    {
        yield return Wait.ForSeconds(0.6);
        if (tips != null) tips.Color = new Color(1, 0, 0, 0);
        if (Flags is { } flags)
        {
            flags.releaseclick();
            flags.train_move = false;
        }
    }

    /// <summary>Freezes a halted car 0.4 s after it stopped, if it still has a body.</summary>
    public IEnumerator FreezeAfterStop()
    {
        yield return Wait.ForSeconds(0.4);
        var body = GetComponent<RigidBody>();
        if (body == null) yield break;
        body.Velocity = Vector3.Zero;
        body.Constraints = RigidbodyConstraints.FreezeAll;
    }
}
