using System.Collections;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Sequences;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Analytics;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;
using Yardmaster.Game.Rules;

namespace Yardmaster.Game.Line;

/// <summary>
/// The waiting area beside the locomotive line ("trainwait"): which car holds which slot, how many
/// slots are open, boarding onto the standing locomotive, sending a full one away, and the loss of
/// a full area in which nothing can board.
/// </summary>
public sealed class WaitingRow : Component, IFrameUpdate
{
    public const float BoardingSeconds = 0.1f;
    public const float LossPanelDelaySeconds = 1f;

    /// <summary>Slot transforms; slot i sits at entry i. Needs as many entries as slots can ever open (8).</summary>
    public List<Transform> Slots = new();
    public List<SceneObject> ChildObjects = new();
    /// <summary>The cars in the area, routed or arrived, ordered by slot.</summary>
    public List<Car> Cars = new();
    /// <summary>Lock objects over the slots not yet open, in the order they open.</summary>
    public List<SceneObject> Locks = new();
    public bool OpenStartingSlots = true;
    /// <summary>Cars in the area; always the length of <see cref="Cars"/>.</summary>
    public int CarCount;
    /// <summary>Open slots: 0 to OpenSlots - 1.</summary>
    public int OpenSlots = 7;
    /// <summary>A boarding move is running; the departure waits for it.</summary>
    public bool BoardingMoveRunning;
    /// <summary>Set while the delete item fills and sends off the locomotive by itself.</summary>
    public bool DeleteItemRunning;
    public LocomotiveSpawner? Spawner;
    public StopZone? Stop;
    public IncomingZone? Incoming;
    public AudioSource? FullSound;
    public AudioSource? BoardSound;
    /// <summary>
    /// The colour of the locomotive that took the last boarding car. The delete item sets it to the
    /// colour of the locomotive its own locomotive change brings, and while that change runs it is the
    /// colour a full row still waits for.
    /// </summary>
    public TrainColor LastBoardedColour = TrainColor.Green;

    // Boarding moves still running. One flag alone would be cleared by the first of two moves that
    // overlap, and the locomotive could leave with the last car still sliding towards its socket.
    private int _boardingMoves;

    // The locomotive for which a full row was last judged when it came to stand at the stop zone.
    private Locomotive? _judgedArrival;
    private CarYard? _yard;

    protected override void OnCreated()
    {
        Spawner = World.Find(SceneNames.SpawnPoint)?.GetComponent<LocomotiveSpawner>();
        FullSound = World.Find(SoundNames.Full)?.GetComponent<AudioSource>();
        BoardSound = World.Find(SoundNames.Board)?.GetComponent<AudioSource>();
        ChildObjects = new List<SceneObject>();
        if (OpenStartingSlots) OpenSlots = PlayRules.OpenSlotsAtStart;
    }

    public void OnFrame() => BoardAndDepart();

    /// <summary>Boarding and departure; runs every frame.</summary>
    public void BoardAndDepart()
    {
        if (Stop == null || !Stop.BoardingOpen) return;
        // While the delete item's own locomotive change runs, the standing locomotive has lost its
        // sockets and its count aboard is back at 0 already: a car boarding now would take a socket that is gone.
        if (DeleteItemRunning) return;

        // A full row was judged when its last car arrived, against the locomotive it waited for. If
        // another stands here now (the delete item sent the awaited one off with cars of the yard),
        // the row is judged again, or nothing would ever board and taps would stay ignored for good.
        if (Stop.Locomotive != _judgedArrival)
        {
            _judgedArrival = Stop.Locomotive;
            if (Cars.Count > 0) JudgeArrival();
        }
        // A crash or an item can leave the row stuck with room in it too, without any car arriving.
        int n = Cars.Count;
        if (n > 0 && n < OpenSlots && !RowCanBoard() && !YardCanSendACar()) Lose(Flags);

        for (int i = 0; i < Cars.Count;)
        {
            var car = Cars[i];
            if (car.RideEnded && car.Colour == Stop.Colour && Stop.Aboard < PlayRules.CarsPerLocomotive && Board(car))
            {
                Cars.RemoveAt(i);
                DestroySocket(Stop.Aboard - 1);
                CarCount--;
                World.Log.Info(LogLines.Boards(car.Object.Name, Stop.Colour, CarCount));
                continue; // the next car has moved up to this index
            }
            i++;
        }

        if (Stop.Aboard == PlayRules.CarsPerLocomotive && !BoardingMoveRunning && !DeleteItemRunning)
        {
            World.Log.Info(LogLines.LocomotiveLeaves(Stop.Colour));
            Stop.Aboard = 0;
            Stop.SendOff();
            if (Incoming != null) Stop.Colour = Incoming.Colour;
            FullSound?.Play();
            Spawner?.SpawnNext();
        }
    }

    private InteractionFlags? Flags => InteractionFlags.In(World);

    private bool Board(Car car)
    {
        var locomotive = Stop!.Locomotive;
        if (locomotive == null || locomotive.IsDestroyed || Stop.Aboard >= locomotive.Sockets.Count) return false;
        var socket = locomotive.Sockets[Stop.Aboard];

        LastBoardedColour = locomotive.Colour;
        BoardSound?.Play();
        BoardingMoveRunning = true;
        _boardingMoves++;
        MarkerOf(car)?.SetActive(false);

        World.Tweens.Move(car.Transform, socket.Transform.Position, BoardingSeconds);
        World.Tweens.Rotate(car.Transform, socket.Transform.EulerAngles, BoardingSeconds).OnComplete(BoardingMoveEnded);
        car.Object.SetParent(locomotive.Object, keepWorld: true);

        Stop.Aboard++;
        if (Flags is { } flags) flags.RowFull = false;
        return true;
    }

    private void BoardingMoveEnded()
    {
        if (_boardingMoves > 0) _boardingMoves--;
        BoardingMoveRunning = _boardingMoves > 0;
    }

    private void DestroySocket(int index)
    {
        var sockets = Stop!.Locomotive!.Sockets;
        if (index >= 0 && index < sockets.Count) World.Destroy(sockets[index]);
    }

    /// <summary>The marker shown above a waiting car: body, then its arrow sign, then the sign's second child.</summary>
    private static SceneObject? MarkerOf(Car car) => CarParts.MarkerOf(car.Object);

    /// <summary>The arrival check, run by every car when it reaches its slot (before it may board).</summary>
    public void JudgeArrival()
    {
        var flags = Flags;
        int n = Cars.Count;
        if (flags != null)
        {
            if (n == OpenSlots) flags.RowFull = true;
            else if (n < OpenSlots) flags.RowFull = false;
        }

        if (n != OpenSlots)
        {
            if (n > 0 && n < OpenSlots && !RowCanBoard() && !YardCanSendACar()) Lose(flags);
            return;
        }
        for (int k = 0; k < n; k++)
            if (Cars[k].Slot != k) return;
        if (RowCanBoard()) return;
        Lose(flags);
    }

    private bool RowCanBoard()
    {
        var awaited = AwaitedColour();
        foreach (var car in Cars)
            if (car.Colour == awaited) return true;
        return false;
    }

    /// <summary>
    /// Whether a tap can still send a car from the yard to the row. A row with room is as stuck as a
    /// full one when nothing in it can board and the only cars with a clear way are chained pairs,
    /// which need two free slots: every tap is then refused or crashes, and no locomotive ever fills.
    /// </summary>
    private bool YardCanSendACar()
    {
        if (_yard == null || _yard.IsDestroyed) _yard = World.Find(SceneNames.Yard)?.GetComponent<CarYard>();
        var yard = _yard;
        if (yard == null || Flags is { CarDriving: true }) return true;
        int free = OpenSlots - Cars.Count;
        foreach (var car in yard.Cars)
            // A car still sliding out of its depot or still driving has yet to show where it goes.
            if (car.SlidingOut || car.Driver is { IsMoving: true }) return true;
        // The marks are not redrawn after a crash, so the way ahead is looked at afresh.
        // PERF: nothing moves during the pass, so its rays share one picture of the boxes.
        using var burst = World.Physics.BeginRayBurst();
        foreach (var car in yard.Cars)
        {
            if (!WayAhead.IsClear(car.Object)) continue;
            if (!car.IsChained) return true;
            // A pair goes with two free slots, or whatever the slots while its front car is marked blocked.
            var front = car.IsChainFront ? car : car.Partner;
            if (free >= 2 || front is not { WayMark: 1 }) return true;
        }
        return false;
    }

    private void Lose(InteractionFlags? flags)
    {
        if (flags == null || flags.Lost) return;

        flags.InputLocked = true;
        World.Log.Info(LogLines.RowStuck);
        flags.Lost = true;
        StartSequence(LossSequence());
    }

    /// <summary>
    /// The colour that a waiting car can still board without another tap: that of the locomotive
    /// standing at the stop zone while it takes cars, or else that of the one on its way there. A
    /// departure gives the stop zone the colour of the locomotive moving up at once; while the delete
    /// item's own locomotive change runs, the one it brings has the colour in <see cref="LastBoardedColour"/>;
    /// a full locomotive whose last car is still boarding makes way for the one at the incoming zone.
    /// </summary>
    private TrainColor? AwaitedColour()
    {
        if (Stop == null) return null;
        if (DeleteItemRunning) return LastBoardedColour;
        if (Stop.BoardingOpen && Stop.Aboard >= PlayRules.CarsPerLocomotive) return Incoming?.Colour;
        return Stop.Colour;
    }

    /// <summary>Opens one more slot (at most 8) and removes the next lock object.</summary>
    public void OpenSlot()
    {
        if (OpenSlots < PlayRules.MostSlots) OpenSlots++;
        // The lock goes even when no slot was left to open, so a stray lock never outlives the last slot.
        if (Locks.Count > 0)
        {
            World.Destroy(Locks[0]);
            Locks.RemoveAt(0);
        }
    }

    /// <summary>The loss sequence: report it, then after a second offer a revive or end the level.</summary>
    public IEnumerator LossSequence()
    {
        World.Log.Info(LogLines.LossShownSoon);
        GameAnalytics.Of(World).LevelFail(ProgressStore.In(World)?.Level ?? 0, "Level", "Level");
        yield return Wait.ForSeconds(LossPanelDelaySeconds);

        int money = ProgressStore.In(World)?.Money ?? 0;
        bool reviveOffered = money >= PlayRules.RevivePrice && OpenSlots <= 6;
        LevelEvents.In(World)?.RaiseLost(new LevelLoss(LossReason.RowStuck, reviveOffered));
    }

    /// <summary>
    /// The slot rule, for a car at a yard exit: it takes the smallest slot no waiting car holds. With
    /// every open slot taken it is refused and the row stays as it is; the car's slot then says how
    /// many wait.
    /// </summary>
    public bool TryAdmit(Car car)
    {
        car.Slot = CarCount;
        if (Cars.Count > 0)
        {
            var free = new List<int>();
            for (int n = 0; n < OpenSlots; n++) free.Add(n);
            foreach (var waiting in Cars)
            {
                if (!free.Remove(waiting.Slot)) World.Log.Error(LogLines.SlotOutOfStep(waiting.Slot));
            }
            if (free.Count > 0) car.Slot = free[0];
        }
        if (car.Slot >= OpenSlots) return false;

        // By the slot rule every smaller slot is taken, so the index fits; a list already out of
        // step with its slots (logged above) must not make the admission throw.
        Cars.Insert(Math.Min(car.Slot, Cars.Count), car);
        CarCount++;
        World.Log.Info(LogLines.TakesSlot(car.Object.Name, car.Slot, CarCount));
        if (Flags is { } flags)
        {
            if (Cars.Count == OpenSlots) flags.RowFull = true;
            else if (Cars.Count < OpenSlots) flags.RowFull = false;
        }
        return true;
    }
}
