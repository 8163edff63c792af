using System.Collections;
using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Sequences;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Yard;

/// <summary>
/// The yard: parent of the level's cars. Keeps the cars still standing here, knows the zones, the
/// locomotive spawner and the depots, sets every car's driving axis, and runs the two items that act
/// on the yard (the colour change with its repair check, and the delete item with its locomotive change).
/// </summary>
public sealed class TrainContainer : Component
{
    /// <summary>Pause between the change item's shuffles.</summary>
    public const float ShuffleGapSeconds = 0.3f;
    /// <summary>How long the delete item's full locomotive stands before it leaves.</summary>
    public const float DepartureDelaySeconds = 0.6f;
    /// <summary>How long a car takes onto its socket when the delete item puts it on the locomotive.</summary>
    public const float BoardSeconds = 0.2f;

    /// <summary>The cars still in the yard, in hierarchy order; depots append the cars they release.</summary>
    public List<train> Trains = new();
    /// <summary>The palette on "navigation".</summary>
    public know_color? change;
    /// <summary>Authored: the stop zone.</summary>
    public Stopzone? zone;
    /// <summary>Authored: the incoming zone.</summary>
    public inzone? Inzone;
    /// <summary>The locomotive spawner on "spawnpoint".</summary>
    public Trainhead_spawner? spawner;
    /// <summary>Authored: the level's depots; may be empty.</summary>
    public List<parking> Parks = new();
    /// <summary>The sound on "manle", played when the delete item fills a locomotive.</summary>
    public AudioSource? audio;
    /// <summary>True while the change item runs; depot exits release nothing meanwhile.</summary>
    public bool usingitem;

    // Change items now running: a second one bought before the first has ended must not see the
    // first one's end clear the flag and the lock it still needs.
    private int _changeItemsRunning;
    // Depot cars that drove out of their exit area while the change item ran; their depots release
    // the next car once it is over, or they would never release again.
    private readonly List<train> _leftDepotDuringItem = new();

    protected override void OnCreated()
    {
        Trains = Object.GetComponentsInChildren<train>();
        change = World.Find(SceneNames.Navigation)?.GetComponent<know_color>();
        spawner = World.Find(SceneNames.SpawnPoint)?.GetComponent<Trainhead_spawner>();
        audio = World.Find(SoundNames.Full)?.GetComponent<AudioSource>();
        // Scene loads rebuild the interface, so the yard puts the sound indicators back in step.
        if (World.Resources.Contains(AudioManager.ResourcePath))
            World.Resources.Load<AudioManager>(AudioManager.ResourcePath)
                .check(World.Find(SceneNames.QuakeImage), World.Find(SceneNames.SoundImage), World.Find(SceneNames.MusicImage));
    }

    protected override void OnStart() => checktrain();

    /// <summary>Sets every yard car's driving axis from its heading.</summary>
    public void checktrain()
    {
        foreach (var car in Trains)
        {
            if (car.move == null) continue;
            var heading = car.Transform.EulerAngles;
            bool alongZ = Same(heading, Vector3.Zero) || Same(heading, new Vector3(0, 180, 0));
            car.move._isMovingVertically = !alongZ;
        }
    }

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    // ---- the change item -----------------------------------------------------------------

    /// <summary>Starts the change item.</summary>
    public void randlo() => StartSequence(randl());

    /// <summary>The change item: four shuffles 0.3 s apart with the input locked.</summary>
    public IEnumerator randl()
    {
        _changeItemsRunning++;
        usingitem = true;
        var flags = Flags;
        if (flags != null)
        {
            flags.itemholds++;
            flags.isclick = true;
        }
        yield return Wait.ForSeconds(ShuffleGapSeconds);
        RandomLocation();
        yield return Wait.ForSeconds(ShuffleGapSeconds);
        RandomLocation();
        yield return Wait.ForSeconds(ShuffleGapSeconds);
        RandomLocation();
        yield return Wait.ForSeconds(ShuffleGapSeconds);
        RandomLocation();
        foreach (var car in Trains) SetMarker(car, true);
        change?.know(false);
        if (flags != null)
        {
            flags.itemholds--;
            flags.releaseclick();
        }
        yield return Wait.ForSeconds(0.05);
        if (--_changeItemsRunning > 0) yield break;
        usingitem = false;
        ReleaseHeldDepots();
    }

    /// <summary>A depot car drove out of its exit area while the change item ran: its depot releases after it.</summary>
    public void ReleaseAfterItem(train car)
    {
        if (!_leftDepotDuringItem.Contains(car)) _leftDepotDuringItem.Add(car);
    }

    private void ReleaseHeldDepots()
    {
        var left = _leftDepotDuringItem.ToArray();
        _leftDepotDuringItem.Clear();
        foreach (var car in left)
        {
            if (car.isfree) continue;
            World.Log.Info("out!");
            car.park?.spawnnewtrain();
            car.isfree = true;
        }
    }

    /// <summary>One shuffle of the yard's known colours, then the repair check.</summary>
    public void RandomLocation()
    {
        foreach (var car in Trains) SetMarker(car, false);
        for (int i = 0; i < Trains.Count; i++)
        {
            if (Trains[i]._traincolor == TrainColor.Unknow) continue;
            // Hidden cars neither give nor take a colour: draw until the partner is a known car
            // (car i itself qualifies, so this ends).
            train partner;
            do partner = Trains[World.Random.Range(Trains.Count)];
            while (partner._traincolor == TrainColor.Unknow);
            t_change(Trains[i], partner);
        }
        checktrain();
        change?.changetrainlevel();
        StartSequence(check());
    }

    /// <summary>Swaps colour and look of two cars; places, levels, chains and list order stay.</summary>
    public void t_change(train told, train tnew)
    {
        (told._traincolor, tnew._traincolor) = (tnew._traincolor, told._traincolor);
        var oldBody = BodyRenderer(told);
        var newBody = BodyRenderer(tnew);
        if (oldBody == null || newBody == null) return;
        var a = oldBody.Material.Clone();
        var b = newBody.Material.Clone();
        oldBody.Material = b;
        newBody.Material = a;
    }

    /// <summary>The repair check after a shuffle.</summary>
    public IEnumerator check()
    {
        yield return Wait.ForSeconds(0.02);
        RepairStopColour();
        RepairNextColour();
        HandOverFromDepots();
        change?.know(false);
        yield return Wait.ForSeconds(0.1);
        checktrain();
    }

    /// <summary>
    /// Each blocked car of the standing locomotive's colour trades colours with the first free car of
    /// another known colour, so the colour the line needs now is reachable.
    /// </summary>
    internal void RepairStopColour()
    {
        if (zone is not { enable: true }) return;
        World.Log.Info("2change");
        var stop = StopColour();
        foreach (var blocked in Trains.ToArray())
        {
            if (blocked._traincolor != stop || blocked._trainlevel != 2) continue;
            var donor = Trains.Find(y => y._trainlevel != 2 && y._traincolor != stop && y._traincolor != TrainColor.Unknow);
            if (donor == null) continue;
            World.Log.Info("xx");
            t_change(donor, blocked);
            change?.changetrainlevel();
        }
    }

    /// <summary>The same for the locomotive waiting behind, without touching the standing colour's cars.</summary>
    internal void RepairNextColour()
    {
        if (Inzone is not { enable: true } || Inzone.stoptrain is not { } waiting || IsGone(waiting)) return;
        // The incoming zone only holds a locomotive after one has stood at the stop zone, so there is
        // a standing colour to spare; without one, only the next colour and hidden cars are kept out.
        TrainColor? stop = zone?.stoptrain?._trainheadcolor;
        var next = waiting._trainheadcolor;
        foreach (var blocked in Trains.ToArray())
        {
            if (blocked._traincolor != next || blocked._trainlevel != 2) continue;
            var donor = Trains.Find(y => y._trainlevel != 2 && y._traincolor != stop && y._traincolor != next
                                         && y._traincolor != TrainColor.Unknow);
            if (donor == null) continue;
            World.Log.Info("xxx");
            t_change(donor, blocked);
            change?.changetrainlevel();
        }
    }

    /// <summary>
    /// With fewer than three free cars of the standing colour, free cars of other colours take that
    /// colour from the depots' queues, their own colour going into the queue in its place. Returns the
    /// number of free cars of the standing colour counted along the way (for tests of the hand-over).
    /// </summary>
    internal int HandOverFromDepots()
    {
        if (Parks.Count == 0 || zone is not { enable: true }) return -1;
        var stop = StopColour();
        int c = Trains.Count(t => t._traincolor == stop && t._trainlevel == 1);
        if (c >= 3) return c;
        foreach (var car in Trains.ToArray())
        {
            // A hidden car has no colour to give: putting Unknow into a queue would lose a car.
            if (car._traincolor == stop || car._traincolor == TrainColor.Unknow || car._trainlevel != 1) continue;
            foreach (var depot in Parks)
            {
                var queue = depot.pool!.parkingpools;
                int k = 0;
                while (k < queue.Count)
                {
                    if (queue[k] == stop)
                    {
                        World.Log.Info("xixxi");
                        depot.pool.changecolor(car, stop);
                        queue.Add(car._traincolor);
                        queue.RemoveAt(k);
                        car._traincolor = stop;
                        c++;
                    }
                    else
                    {
                        k++;
                    }
                    if (c > 3) break;
                }
                depot.refreshtext();
                if (c > 3) break;
            }
        }
        return c;
    }

    // ---- the delete item -----------------------------------------------------------------

    /// <summary>The delete item: fills the standing locomotive with cars of its colour.</summary>
    public void randdelete()
    {
        if (zone is not { enable: true } || zone.stoptrain is not { } loco) return;
        // A locomotive already full (its last car still boarding, or filled by this item and about
        // to leave, its sockets gone) has no socket left to fill.
        if (zone.trainnum >= 3 || TrainWaitContainer.iszb) return;
        var stop = loco._trainheadcolor;

        // From the yard, in list order, blocked or free; cars still sliding out of a depot stay.
        for (int i = 0; i < Trains.Count && zone.trainnum < 3;)
        {
            var car = Trains[i];
            if (car._traincolor != stop || car.tempspawn)
            {
                i++;
                continue;
            }
            TakeOffYard(car);
            Trains.RemoveAt(i);
            World.Log.Info(zone.trainnum.ToString());
            PutOnLocomotive(car.Object, loco);
        }

        // Then hidden cars, as many as the bag still holds the colour for.
        if (zone.trainnum <= 2)
        {
            var bag = World.Find(SceneNames.Navigation)?.GetComponent<colorpool>()?.unknowcolorpools;
            int n = bag?.Count(c => c == stop) ?? 0;
            for (int i = 0; n > 0 && i < Trains.Count && zone.trainnum < 3;)
            {
                var car = Trains[i];
                if (car._traincolor != TrainColor.Unknow)
                {
                    i++;
                    continue;
                }
                car._traincolor = stop;
                change?.change_color(car, false);
                TakeOffYard(car);
                change?.pool?.unknowcolorpools.Remove(stop);
                Trains.RemoveAt(i);
                PutOnLocomotive(car.Object, loco);
                n--;
            }
        }

        // Then the depots' queues: such a car is made at the depot and goes straight aboard.
        if (zone.trainnum <= 2)
        {
            foreach (var depot in Parks)
            {
                var queue = depot.pool!.parkingpools;
                for (int k = 0; k < queue.Count && zone.trainnum < 3;)
                {
                    if (queue[k] != stop)
                    {
                        k++;
                        continue;
                    }
                    World.Log.Info("xixxi");
                    var made = depot.returnobj(stop);
                    if (made == null) break;
                    var box = made.GetComponent<BoxCollider>();
                    if (box != null) box.ColliderEnabled = false;
                    var record = made.GetComponent<train>();
                    if (record != null)
                    {
                        record._traincolor = stop;
                        SetMarker(record, false);
                    }
                    queue.RemoveAt(k);
                    PutOnLocomotive(made, loco);
                    depot.refreshtext();
                }
                if (zone.trainnum == 3) break;
            }
        }

        // Cars that stood in the way of the ones taken may have a clear way now: a hidden one shows
        // its colour before it can be tapped, never on its way to the waiting row.
        change?.know(false);
        change?.changetrainlevel();

        if (zone.trainnum != 3) return;
        audio?.Play();
        TrainWaitContainer.iszb = true;
        zone.trainnum = 0;
        if (Trains.Count > 0 && Trains[0].move?._wait is { } wait && Inzone != null)
            wait.tempcolor = Inzone._trainheadcolor;
        StartSequence(carheadmove());
    }

    /// <summary>Sends off the locomotive the delete item filled and brings the next one.</summary>
    public IEnumerator carheadmove()
    {
        yield return Wait.ForSeconds(DepartureDelaySeconds);
        if (zone != null)
        {
            zone.trainnum = 0;
            zone.waitfornexttrain();
            // As at the waiting area's own departure: the stop zone takes the colour of the
            // locomotive moving up, so a row that fills before it stops is judged against it.
            if (Inzone != null) zone._trainheadcolor = Inzone._trainheadcolor;
        }
        World.Log.Info("909");
        spawner?.settrain();
        yield return Wait.ForSeconds(World.Time.DeltaTime);
        TrainWaitContainer.iszb = false;
        change?.know(false);
        change?.changetrainlevel();
    }

    /// <summary>
    /// Readies a yard car for the locomotive: no more contacts, no marker, its chain undone (the
    /// partner stays behind, unchained) and, for a car still at its depot, the depot's next car.
    /// </summary>
    private void TakeOffYard(train car)
    {
        // A car taken while it drives stops where it is, so that it rides on its socket and the
        // next tap is not held back by a car that will never reach an exit.
        if (car.move is { _isMoving: true } mover) mover.StopCar();
        var box = car.GetComponent<BoxCollider>();
        if (box != null) box.ColliderEnabled = false;
        SetMarker(car, false);
        if (car.islink && (car.link_f || car.link_b))
        {
            if (car.link_f && CarParts.LinkOf(car.Object) is { } link)
            {
                link.SetActive(false);
                World.Log.Info(link.Name);
            }
            car.islink = false;
            if (car.linktrain != null) car.linktrain.islink = false;
        }
        if (!car.isfree)
        {
            car.park?.spawnnewtrain();
            car.isfree = true;
        }
    }

    /// <summary>Moves the car onto the next free socket, makes it the locomotive's and uses the socket up.</summary>
    private void PutOnLocomotive(SceneObject car, train_head loco)
    {
        var socket = loco.tTrains[zone!.trainnum];
        BoardingHop.Start(car, Vector3.Distance(car.Transform.Position, socket.Transform.Position), BoardSeconds);
        World.Tweens.Move(car.Transform, socket.Transform.Position, BoardSeconds);
        World.Tweens.Rotate(car.Transform, socket.Transform.Rotation, BoardSeconds);
        car.SetParent(loco.Object);
        World.Destroy(socket);
        zone.trainnum++;
    }

    private TrainColor StopColour() => zone!.stoptrain!._trainheadcolor;

    private static bool IsGone(Component c) => c.IsDestroyed || c.Object.IsDestroyed || c.Object.IsDestroyRequested;

    private move_stop? Flags => move_stop.instance is { } flags && flags.World == World ? flags : null;

    /// <summary>Shows or hides the marker on the car's sign.</summary>
    internal static void SetMarker(train car, bool shown)
    {
        CarParts.MarkerOf(car.Object)?.SetActive(shown);
    }

    private static MeshRenderer? BodyRenderer(train car) =>
        CarParts.BodyOf(car.Object)?.GetComponent<MeshRenderer>();
}
