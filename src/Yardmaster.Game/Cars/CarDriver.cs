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
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Rules;

namespace Yardmaster.Game.Cars;

/// <summary>
/// Drives a car: the tap that starts it (or refuses it), the straight run along its track in
/// physics steps, the stop, and the two routes from the yard exits into the waiting slots.
/// </summary>
public sealed class CarDriver : Component, ITapHandler, IPhysicsStep
{
    /// <summary>True: the car drives along the world X axis; false: along Z.</summary>
    public bool MovesAlongX = true;
    /// <summary>The path that <see cref="EnterOnPath"/> puts the car on.</summary>
    public VertexPath? BezierPath;
    public EndOfPathInstruction PathEnd;
    /// <summary>The left route, on "path2".</summary>
    public WaypointPath? LeftPath;
    /// <summary>The right route, on "path1".</summary>
    public WaypointPath? RightPath;
    public WaitingRow? Row;
    public CarContacts? Contacts;
    public Car? Car;
    public RigidbodyConstraints OriginalConstraints;
    public bool IsMoving;
    /// <summary>Speed of the straight run in world units per second.</summary>
    public float Speed = PlayRules.CarSpeed;
    public float DistanceTravelled;
    public bool CanMove = true;
    /// <summary>The car was tapped less than 1.1 s ago.</summary>
    public bool RecentlyTapped;
    public AudioSource? DriveSound;
    public AudioSource? TapSound;
    /// <summary>The tip that says why a chained pair may not go; shown red for a moment by a refusal.</summary>
    public UiText? RefusalTip;

    /// <summary>The scene's interaction flags, if this world has them.</summary>
    private InteractionFlags? Flags => InteractionFlags.In(World);

    private LevelEvents? Events => LevelEvents.In(World);

    protected override void OnStart()
    {
        RefusalTip = World.Find(SceneNames.RefusalTip)?.GetComponent<UiText>();
        Row = World.Find(SceneNames.TrainWait)?.GetComponent<WaitingRow>();
        Car = GetComponent<Car>();
        Contacts = GetComponent<CarContacts>();
        if (Car?.Rigidbody is { } body) OriginalConstraints = body.Constraints;
        RightPath = World.Find(SceneNames.RightPath)?.GetComponent<WaypointPath>();
        LeftPath = World.Find(SceneNames.LeftPath)?.GetComponent<WaypointPath>();
        DriveSound = World.Find(SoundNames.Drive)?.GetComponent<AudioSource>();
        TapSound = World.Find(SoundNames.Tap)?.GetComponent<AudioSource>();
    }

    public void OnTap() => TapAt(World.Input.PointerPosition);

    /// <summary>A tap on the car at a screen point: the pointer's, or the middle of the car for a key's tap.</summary>
    public void TapAt(Vector2 pointer)
    {
        if (InterfaceHit.IsOverInterface(World, pointer))
        {
            World.Log.Info(LogLines.TapOnInterface(Object.Name));
            return;
        }
        // Through a tutorial's hole only the car it points at can be reached: in perspective the hole
        // also shows a sliver of the car behind, right where the finger is drawn.
        if (Events?.TutorialAim?.Invoke(pointer) is { Driver: { } pointed } && pointed != this)
        {
            pointed.TakeTap();
            return;
        }
        TakeTap();
    }

    /// <summary>A tap that has reached the car: tutorials, locks, the chain rule, then the start.</summary>
    private void TakeTap()
    {
        World.Log.Info(LogLines.TapReached(Object.Name));

        // A shown tutorial goes away with the first tap, whatever the locks below decide.
        var events = Events;
        if (Car != null) events?.RaiseCarTapped(Car);

        var flags = Flags;
        if (flags == null) return;
        if (flags.RowFull)
        {
            // Still ignored; the row only says why.
            Refused(events, TapRefusal.RowFull);
            return;
        }
        if (flags.InputLocked)
        {
            Refused(events, TapRefusal.InputLocked);
            return;
        }

        TapSound?.Play();

        bool mayStart = ChainAllowsStart(flags);

        // One car drives in the yard at a time; a chained partner started above keeps going.
        if (flags.CarDriving)
        {
            Refused(events, TapRefusal.CarDriving);
            return;
        }
        World.Log.Info(LogLines.CarDrivesOff(Object.Name));
        flags.CarDriving = true;

        if (mayStart)
        {
            FreeMovementAxis();
            IsMoving = true;
        }

        flags.InputLocked = true;
        RecentlyTapped = true;
        StartSequence(TapLock());
    }

    private void Refused(LevelEvents? events, TapRefusal why)
    {
        if (Car != null) events?.RaiseTapRefused(Car, why);
    }

    /// <summary>
    /// A chained pair leaves together and needs two free slots, unless its front car is blocked
    /// (it will crash into the car ahead instead of reaching the waiting area). Starts the partner
    /// when the pair may go; refuses with a shake and the red message otherwise.
    /// </summary>
    private bool ChainAllowsStart(InteractionFlags flags)
    {
        if (Car is not { IsChained: true } car) return true;
        int freeSlots = FreeSlots();
        bool refused;
        if (car.IsChainFront)
        {
            if (car.WayMark == 1)
            {
                World.Log.Info(LogLines.ChainNeedsTwoSlots(Object.Name));
                refused = freeSlots < 2;
                if (!refused) World.Log.Info(LogLines.ChainLeaves(Object.Name));
            }
            else
            {
                refused = false;
            }
        }
        else
        {
            refused = car.Partner is { WayMark: 1 } && freeSlots < 2;
        }

        if (refused)
        {
            Refuse(flags);
            return false;
        }
        if (car.Partner?.Driver is { } partner)
        {
            partner.FreeMovementAxis();
            partner.IsMoving = true;
        }
        return true;
    }

    private int FreeSlots() => Row == null ? 0 : Row.OpenSlots - Row.Cars.Count;

    private void Refuse(InteractionFlags flags)
    {
        Refused(Events, TapRefusal.ChainNeedsTwoSlots);
        if (Object.ChildCount > 0 && !Settings.GameSettings.Of(World).ReducedMotion)
            World.Tweens.ShakeRotation((CarParts.BodyOf(Object) ?? Object).Transform, 0.5f, new Vector3(20, 0, 0), 10, 90, fadeOut: true);
        flags.InputLocked = true;
        if (RefusalTip != null) RefusalTip.Color = new Color(1, 0, 0, 1);
        StartSequence(HideRefusal());
    }

    /// <summary>Clears the freeze of the car's own track axis, leaving every other constraint as it is.</summary>
    public void FreeMovementAxis()
    {
        var body = Car?.Rigidbody ?? GetComponent<Car>()?.Rigidbody;
        if (body == null || body.IsDestroyed) return;
        var axis = MovesAlongX ? RigidbodyConstraints.FreezePositionX : RigidbodyConstraints.FreezePositionZ;
        body.Constraints &= ~axis;
    }

    public void OnPhysicsStep()
    {
        if (!IsMoving) return;
        var body = Car?.Rigidbody;
        if (body == null || body.IsDestroyed) return;
        body.MovePosition(Transform.Position + Transform.Forward * Speed * World.Time.FixedDeltaTime);
    }

    /// <summary>Stops the car where it stands and freezes it shortly after.</summary>
    public void StopCar()
    {
        IsMoving = false;
        if (Flags is { } flags) flags.CarDriving = false;
        if (Car?.Rigidbody is { IsDestroyed: false } body) body.Velocity = Vector3.Zero;
        StartSequence(FreezeAfterStop());
        CanMove = false;
    }

    /// <summary>The left route to the slot at <paramref name="target"/>.</summary>
    public void RideLeftRoute(Vector3 target, int slot) => LeftRoute(target, slot, mayHandBack: true);

    /// <summary>The right route to the slot at <paramref name="target"/>.</summary>
    public void RideRightRoute(Vector3 target, int slot) => RightRoute(target, slot, mayHandBack: true);

    // A route whose path has nothing left after the nearest point hands the call to the other
    // route once. If that one is exhausted too, the car rides straight to its slot rather than
    // bouncing between the two routes for ever; the arrival step still follows.
    private void LeftRoute(Vector3 target, int targetnum, bool mayHandBack)
    {
        DriveSound?.Play();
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
        if (Flags is { } flags) flags.OnRightRoute = true;
        DriveSound?.Play();
        var points = RemainingPoints(RightPoints());
        if (points.Count == 0 && mayHandBack)
        {
            LeftRoute(target, targetnum, mayHandBack: false);
            return;
        }
        RemoveFromEnd(points, targetnum);
        Ride(points, target);
    }

    private List<Vector3> LeftPoints() => LeftPath == null ? new() : new List<Vector3>(LeftPath.Points);

    private List<Vector3> RightPoints() => RightPath == null ? new() : new List<Vector3>(RightPath.Points);

    /// <summary>The points after the one nearest to the car: the car never drives back to where it came from.</summary>
    private List<Vector3> RemainingPoints(List<Vector3> copy)
    {
        int nearest = NearestPointIndex(copy, Transform.Position);
        copy.RemoveRange(0, Math.Min(nearest + 1, copy.Count));
        return copy;
    }

    private static void RemoveFromEnd(List<Vector3> points, int count)
    {
        for (int n = 0; n < count && points.Count > 0; n++) points.RemoveAt(points.Count - 1);
    }

    /// <summary>Seconds of route per waypoint; the ride's length follows the number of points.</summary>
    public const float SecondsPerWaypoint = PlayRules.RideSecondsPerWaypoint;

    private void Ride(List<Vector3> points, Vector3 target)
    {
        points.Add(target);
        float duration = points.Count * SecondsPerWaypoint;
        var options = new PathOptions { Resolution = 10, LookAhead = 0.01f, Orient3D = true };
        var route = World.Tweens.Path(Transform, points, duration, options).OnComplete(ArriveAtSlot);
        if (Car != null && Row != null && Car.Slot >= 0 && Car.Slot < Row.Slots.Count)
            RideLook.Follow(World, Object, route, Row.Slots[Car.Slot]);
    }

    /// <summary>The arrival step at the end of either route.</summary>
    public void ArriveAtSlot()
    {
        // The arrival check runs while the car is not yet a boarding candidate.
        Row?.JudgeArrival();
        if (Car == null) return;
        Car.RideEnded = true;
        if (Row != null && Car.Slot >= 0 && Car.Slot < Row.Slots.Count)
        {
            var slot = Row.Slots[Car.Slot];
            Transform.Position = slot.Position;
            Transform.Rotation = slot.Rotation;
        }
    }

    /// <summary>Index of the point of <paramref name="points"/> nearest to <paramref name="position"/>; the first of equals wins.</summary>
    public int NearestPointIndex(List<Vector3> points, Vector3 position)
    {
        float best = 666f;
        int bestIndex = 0;
        for (int n = 0; n < points.Count; n++)
        {
            float d = Vector3.Distance(points[n], position);
            if (d < best)
            {
                best = d;
                bestIndex = n;
            }
        }
        return bestIndex;
    }

    /// <summary>Drives the car off at speed 60 without consulting the interaction flags.</summary>
    public void DriveOffFast()
    {
        Car = GetComponent<Car>();
        Speed = 60f;
        FreeMovementAxis();
        IsMoving = true;
        RecentlyTapped = true;
        StartSequence(TapLock());
    }

    public void ClearRouteFlags()
    {
        if (Flags is not { RouteFlag: true } flags) return;
        flags.OnRightRoute = false;
        flags.RouteFlag = false;
    }

    public void EndRide()
    {
        ClearRouteFlags();
        if (Car != null) Car.RideEnded = true;
    }

    /// <summary>Places the car on its Bézier path at the nearest point and turns it along the path.</summary>
    public void EnterOnPath()
    {
        if (BezierPath == null) return;
        var point = BezierPath.GetClosestPointOnPath(Transform.Position);
        float distance = BezierPath.GetClosestDistanceAlongPath(Transform.Position);
        var rotation = BezierPath.GetRotationAtDistance(distance, PathEnd);
        DistanceTravelled = distance;
        World.Tweens.Move(Transform, point, 0.3f)
            .OnComplete(() => World.Tweens.Rotate(Transform, Angles.ToEuler(rotation), 0.3f));
    }

    /// <summary>Holds taps for 0.6 s; the car's own tap mark lasts 1.1 s.</summary>
    public IEnumerator TapLock()
    {
        yield return Wait.ForSeconds(0.6);
        Flags?.ReleaseInputLock();
        yield return Wait.ForSeconds(0.5);
        RecentlyTapped = false;
    }

    /// <summary>Shows the refusal message for 0.6 s, then frees the taps again.</summary>
    public IEnumerator HideRefusal()
    {
        yield return Wait.ForSeconds(0.6);
        if (RefusalTip != null) RefusalTip.Color = new Color(1, 0, 0, 0);
        if (Flags is { } flags)
        {
            flags.ReleaseInputLock();
            flags.CarDriving = false;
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
