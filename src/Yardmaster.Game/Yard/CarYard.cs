using System.Collections;
using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Sequences;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Rules;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Yard;

/// <summary>
/// The yard: parent of the level's cars. Keeps the cars still standing here, knows the zones, the
/// locomotive spawner and the depots, sets every car's driving axis, and runs the two items that act
/// on the yard (the colour change with its repair check, and the delete item with its locomotive change).
/// </summary>
public sealed class CarYard : Component
{
    /// <summary>Pause between the change item's shuffles.</summary>
    public const float ShuffleGapSeconds = 0.3f;
    /// <summary>How long the delete item's full locomotive stands before it leaves.</summary>
    public const float DepartureDelaySeconds = 0.6f;
    /// <summary>How long a car takes onto its socket when the delete item puts it on the locomotive.</summary>
    public const float BoardSeconds = 0.2f;

    /// <summary>The cars still in the yard, in hierarchy order; depots append the cars they release.</summary>
    public List<Car> Cars = new();
    /// <summary>Reveals hidden cars and keeps every car's way mark.</summary>
    public YardColours? Colours;
    /// <summary>Authored: the stop zone.</summary>
    public StopZone? Stop;
    /// <summary>Authored: the incoming zone.</summary>
    public IncomingZone? Incoming;
    /// <summary>Brings the next locomotive after the delete item sends one off.</summary>
    public LocomotiveSpawner? Spawner;
    /// <summary>Authored: the level's depots; may be empty.</summary>
    public List<Depot> Depots = new();
    /// <summary>The full locomotive's sound, played when the delete item fills one.</summary>
    public AudioSource? FullSound;
    /// <summary>True while the change item runs; depot exits release nothing meanwhile.</summary>
    public bool ChangeItemRunning;

    // Change items now running: a second one bought before the first has ended must not see the
    // first one's end clear the flag and the lock it still needs.
    private int _changeItemsRunning;
    // Depot cars that drove out of their exit area while the change item ran; their depots release
    // the next car once it is over, or they would never release again.
    private readonly List<Car> _leftDepotDuringItem = new();

    protected override void OnCreated()
    {
        Cars = Object.GetComponentsInChildren<Car>();
        Colours = World.Find(SceneNames.Navigation)?.GetComponent<YardColours>();
        Spawner = World.Find(SceneNames.SpawnPoint)?.GetComponent<LocomotiveSpawner>();
        FullSound = World.Find(SoundNames.Full)?.GetComponent<AudioSource>();
    }

    protected override void OnStart() => SetDrivingAxes();

    /// <summary>Sets every yard car's driving axis from its heading.</summary>
    public void SetDrivingAxes()
    {
        foreach (var car in Cars)
        {
            if (car.Driver == null) continue;
            var heading = car.Transform.EulerAngles;
            bool alongZ = Same(heading, Vector3.Zero) || Same(heading, new Vector3(0, 180, 0));
            car.Driver.MovesAlongX = !alongZ;
        }
    }

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    // ---- the change item -----------------------------------------------------------------

    /// <summary>Starts the change item.</summary>
    public void StartChangeItem() => StartSequence(ChangeItem());

    /// <summary>The change item: four shuffles 0.3 s apart with the input locked.</summary>
    public IEnumerator ChangeItem()
    {
        _changeItemsRunning++;
        ChangeItemRunning = true;
        var flags = Flags;
        if (flags != null)
        {
            flags.ItemHolds++;
            flags.InputLocked = true;
        }
        yield return Wait.ForSeconds(ShuffleGapSeconds);
        Shuffle();
        yield return Wait.ForSeconds(ShuffleGapSeconds);
        Shuffle();
        yield return Wait.ForSeconds(ShuffleGapSeconds);
        Shuffle();
        yield return Wait.ForSeconds(ShuffleGapSeconds);
        Shuffle();
        foreach (var car in Cars) SetMarker(car, true);
        Colours?.RevealClearCars(false);
        if (flags != null)
        {
            flags.ItemHolds--;
            flags.ReleaseInputLock();
        }
        yield return Wait.ForSeconds(0.05);
        if (--_changeItemsRunning > 0) yield break;
        ChangeItemRunning = false;
        ReleaseHeldDepots();
    }

    /// <summary>A depot car drove out of its exit area while the change item ran: its depot releases after it.</summary>
    public void ReleaseAfterItem(Car car)
    {
        if (!_leftDepotDuringItem.Contains(car)) _leftDepotDuringItem.Add(car);
    }

    private void ReleaseHeldDepots()
    {
        var left = _leftDepotDuringItem.ToArray();
        _leftDepotDuringItem.Clear();
        foreach (var car in left)
        {
            if (car.ClearOfDepot) continue;
            World.Log.Info(LogLines.LeftDepot(car.Object.Name));
            car.Depot?.ReleaseNext();
            car.ClearOfDepot = true;
        }
    }

    /// <summary>One shuffle of the yard's known colours, then the repair check.</summary>
    public void Shuffle()
    {
        foreach (var car in Cars) SetMarker(car, false);
        for (int i = 0; i < Cars.Count; i++)
        {
            if (Cars[i].Colour == TrainColor.Hidden) continue;
            // Hidden cars neither give nor take a colour: draw until the partner is a known car
            // (car i itself qualifies, so this ends).
            Car partner;
            do partner = Cars[World.Random.Range(Cars.Count)];
            while (partner.Colour == TrainColor.Hidden);
            SwapColours(Cars[i], partner);
        }
        SetDrivingAxes();
        Colours?.MarkWays();
        StartSequence(RepairAfterShuffle());
    }

    /// <summary>Swaps colour and look of two cars; places, levels, chains and list order stay.</summary>
    public void SwapColours(Car first, Car second)
    {
        (first.Colour, second.Colour) = (second.Colour, first.Colour);
        var oldBody = BodyRenderer(first);
        var newBody = BodyRenderer(second);
        if (oldBody == null || newBody == null) return;
        var a = oldBody.Material.Clone();
        var b = newBody.Material.Clone();
        oldBody.Material = b;
        newBody.Material = a;
    }

    /// <summary>The repair check after a shuffle.</summary>
    public IEnumerator RepairAfterShuffle()
    {
        yield return Wait.ForSeconds(0.02);
        RepairStopColour();
        RepairNextColour();
        HandOverFromDepots();
        Colours?.RevealClearCars(false);
        yield return Wait.ForSeconds(0.1);
        SetDrivingAxes();
    }

    /// <summary>
    /// Each blocked car of the standing locomotive's colour trades colours with the first free car of
    /// another known colour, so the colour the line needs now is reachable.
    /// </summary>
    internal void RepairStopColour()
    {
        if (Stop is not { BoardingOpen: true }) return;
        World.Log.Info(LogLines.ShuffleRepairsStop);
        var stop = StopColour();
        foreach (var blocked in Cars.ToArray())
        {
            if (blocked.Colour != stop || blocked.WayMark != 2) continue;
            var donor = Cars.Find(y => y.WayMark != 2 && y.Colour != stop && y.Colour != TrainColor.Hidden);
            if (donor == null) continue;
            World.Log.Info(LogLines.ShuffleSwapForStop(donor.Object.Name, blocked.Object.Name, stop));
            SwapColours(donor, blocked);
            Colours?.MarkWays();
        }
    }

    /// <summary>The same for the locomotive waiting behind, without touching the standing colour's cars.</summary>
    internal void RepairNextColour()
    {
        if (Incoming is not { Armed: true } || Incoming.Locomotive is not { } waiting || IsGone(waiting)) return;
        // The incoming zone only holds a locomotive after one has stood at the stop zone, so there is
        // a standing colour to spare; without one, only the next colour and hidden cars are kept out.
        TrainColor? stop = Stop?.Locomotive?.Colour;
        var next = waiting.Colour;
        foreach (var blocked in Cars.ToArray())
        {
            if (blocked.Colour != next || blocked.WayMark != 2) continue;
            var donor = Cars.Find(y => y.WayMark != 2 && y.Colour != stop && y.Colour != next
                                         && y.Colour != TrainColor.Hidden);
            if (donor == null) continue;
            World.Log.Info(LogLines.ShuffleSwapForNext(donor.Object.Name, blocked.Object.Name, next));
            SwapColours(donor, blocked);
            Colours?.MarkWays();
        }
    }

    /// <summary>
    /// With fewer than three free cars of the standing colour, free cars of other colours take that
    /// colour from the depots' queues, their own colour going into the queue in its place. Returns the
    /// number of free cars of the standing colour counted along the way (for tests of the hand-over).
    /// </summary>
    internal int HandOverFromDepots()
    {
        if (Depots.Count == 0 || Stop is not { BoardingOpen: true }) return -1;
        var stop = StopColour();
        int c = Cars.Count(t => t.Colour == stop && t.WayMark == 1);
        if (c >= PlayRules.CarsPerLocomotive) return c;
        foreach (var car in Cars.ToArray())
        {
            // A hidden car has no colour to give: putting the hidden colour into a queue would lose a car.
            if (car.Colour == stop || car.Colour == TrainColor.Hidden || car.WayMark != 1) continue;
            foreach (var depot in Depots)
            {
                var queue = depot.Stock!.Queue;
                int k = 0;
                while (k < queue.Count)
                {
                    if (queue[k] == stop)
                    {
                        World.Log.Info(LogLines.DepotHandsOver(car.Object.Name, stop));
                        depot.Stock.Repaint(car, stop);
                        queue.Add(car.Colour);
                        queue.RemoveAt(k);
                        car.Colour = stop;
                        c++;
                    }
                    else
                    {
                        k++;
                    }
                    if (c > PlayRules.CarsPerLocomotive) break;
                }
                depot.RedrawNext();
                if (c > PlayRules.CarsPerLocomotive) break;
            }
        }
        return c;
    }

    // ---- the delete item -----------------------------------------------------------------

    /// <summary>
    /// The delete item: fills the standing locomotive with cars of its colour, from the yard first,
    /// then from the hidden cars, then from the depots' queues, and sends it off once it is full.
    /// </summary>
    public void UseDeleteItem()
    {
        if (Stop is not { BoardingOpen: true } || Stop.Locomotive is not { } loco) return;
        // A locomotive already full (its last car still boarding, or filled by this item and about
        // to leave, its sockets gone) has no socket left to fill.
        if (LocomotiveFull || Row is { DeleteItemRunning: true }) return;
        var stop = loco.Colour;

        TakeYardCars(loco, stop);
        if (!LocomotiveFull) TakeHiddenCars(loco, stop);
        if (!LocomotiveFull) TakeQueuedCars(loco, stop);

        // Cars that stood in the way of the ones taken may have a clear way now: a hidden one shows
        // its colour before it can be tapped, never on its way to the waiting row.
        Colours?.RevealClearCars(false);
        Colours?.MarkWays();

        if (!LocomotiveFull) return;
        FullSound?.Play();
        if (Row is { } row) row.DeleteItemRunning = true;
        Stop.Aboard = 0;
        if (Cars.Count > 0 && Cars[0].Driver?.Row is { } wait && wait.NextLocomotive(loco) is { } next)
            wait.LastBoardedColour = next.Colour;
        StartSequence(SendOffAfterDeleteItem());
    }

    private bool LocomotiveFull => Stop!.Aboard >= PlayRules.CarsPerLocomotive;

    /// <summary>The yard's cars of the colour, in list order, blocked or free; cars still sliding out of a depot stay.</summary>
    private void TakeYardCars(Locomotive loco, TrainColor colour)
    {
        for (int i = 0; i < Cars.Count && !LocomotiveFull;)
        {
            var car = Cars[i];
            if (car.Colour != colour || car.SlidingOut)
            {
                i++;
                continue;
            }
            TakeOffYard(car);
            Cars.RemoveAt(i);
            PutOnLocomotive(car.Object, loco);
            World.Log.Info(LogLines.FillUpTakes(car.Object.Name, Stop!.Aboard));
        }
    }

    /// <summary>Hidden cars, as many as the bag still holds the colour for; each takes the colour on its way aboard.</summary>
    private void TakeHiddenCars(Locomotive loco, TrainColor colour)
    {
        var bag = World.Find(SceneNames.Navigation)?.GetComponent<HiddenColourBag>()?.Colours;
        int n = bag?.Count(c => c == colour) ?? 0;
        for (int i = 0; n > 0 && i < Cars.Count && !LocomotiveFull;)
        {
            var car = Cars[i];
            if (car.Colour != TrainColor.Hidden)
            {
                i++;
                continue;
            }
            car.Colour = colour;
            Colours?.Paint(car, false);
            TakeOffYard(car);
            Colours?.HiddenBag?.Colours.Remove(colour);
            Cars.RemoveAt(i);
            PutOnLocomotive(car.Object, loco);
            n--;
        }
    }

    /// <summary>The depots' queued cars of the colour: each is made at its depot and goes straight aboard.</summary>
    private void TakeQueuedCars(Locomotive loco, TrainColor colour)
    {
        foreach (var depot in Depots)
        {
            var queue = depot.Stock!.Queue;
            for (int k = 0; k < queue.Count && !LocomotiveFull;)
            {
                if (queue[k] != colour)
                {
                    k++;
                    continue;
                }
                World.Log.Info(LogLines.FillUpFromDepot(colour));
                var made = depot.MakeCar(colour);
                if (made == null) break;
                var box = made.GetComponent<BoxCollider>();
                if (box != null) box.ColliderEnabled = false;
                var record = made.GetComponent<Car>();
                if (record != null)
                {
                    record.Colour = colour;
                    SetMarker(record, false);
                }
                queue.RemoveAt(k);
                PutOnLocomotive(made, loco);
                depot.RedrawNext();
            }
            if (LocomotiveFull) break;
        }
    }

    /// <summary>Sends off the locomotive the delete item filled and brings the next one.</summary>
    public IEnumerator SendOffAfterDeleteItem()
    {
        yield return Wait.ForSeconds(DepartureDelaySeconds);
        var leaving = Stop?.Locomotive;
        if (Stop != null)
        {
            Stop.Aboard = 0;
            Stop.SendOff();
        }
        World.Log.Info(LogLines.FillUpLeaves);
        Spawner?.SpawnNext();
        // As at the waiting area's own departure.
        World.Find(SceneNames.TrainWait)?.GetComponent<WaitingRow>()?.AfterDeparture(leaving);
        yield return Wait.ForSeconds(World.Time.DeltaTime);
        if (Row is { } row) row.DeleteItemRunning = false;
        Colours?.RevealClearCars(false);
        Colours?.MarkWays();
    }

    /// <summary>
    /// Readies a yard car for the locomotive: no more contacts, no marker, its chain undone (the
    /// partner stays behind, unchained) and, for a car still at its depot, the depot's next car.
    /// </summary>
    private void TakeOffYard(Car car)
    {
        // A car taken while it drives stops where it is, so that it rides on its socket and the
        // next tap is not held back by a car that will never reach an exit.
        if (car.Driver is { IsMoving: true } mover) mover.StopCar();
        var box = car.GetComponent<BoxCollider>();
        if (box != null) box.ColliderEnabled = false;
        SetMarker(car, false);
        if (car.IsChained && (car.IsChainFront || car.IsChainBack))
        {
            if (car.IsChainFront && CarParts.LinkOf(car.Object) is { } link)
            {
                link.SetActive(false);
                World.Log.Info(LogLines.ChainUndone(car.Object.Name));
            }
            car.IsChained = false;
            if (car.Partner != null) car.Partner.IsChained = false;
        }
        if (!car.ClearOfDepot)
        {
            car.Depot?.ReleaseNext();
            car.ClearOfDepot = true;
        }
    }

    /// <summary>Moves the car onto the next free socket, makes it the locomotive's and uses the socket up.</summary>
    private void PutOnLocomotive(SceneObject car, Locomotive loco)
    {
        var socket = loco.Sockets[Stop!.Aboard];
        BoardingHop.Start(car, Vector3.Distance(car.Transform.Position, socket.Transform.Position), BoardSeconds);
        World.Tweens.Move(car.Transform, socket.Transform.Position, BoardSeconds);
        World.Tweens.Rotate(car.Transform, socket.Transform.Rotation, BoardSeconds);
        car.SetParent(loco.Object);
        World.Destroy(socket);
        Stop.Aboard++;
    }

    private TrainColor StopColour() => Stop!.Locomotive!.Colour;

    private static bool IsGone(Component c) => c.IsDestroyed || c.Object.IsDestroyed || c.Object.IsDestroyRequested;

    private InteractionFlags? Flags => InteractionFlags.In(World);

    private WaitingRow? _row;
    private WaitingRow? Row => _row is { IsDestroyed: false } ? _row : _row = World.Find(SceneNames.TrainWait)?.GetComponent<WaitingRow>();

    /// <summary>Shows or hides the marker on the car's sign.</summary>
    internal static void SetMarker(Car car, bool shown)
    {
        CarParts.MarkerOf(car.Object)?.SetActive(shown);
    }

    private static MeshRenderer? BodyRenderer(Car car) =>
        CarParts.BodyOf(car.Object)?.GetComponent<MeshRenderer>();
}
