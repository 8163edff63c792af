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
    public const float BoardingSeconds = PlayRules.BoardingSeconds;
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

    /// <summary>
    /// Set while nothing in the row can board and no tap can change that, but an item in stock or one
    /// the money buys can: the level stays open for it.
    /// </summary>
    public bool OnlyAnItemCanHelp { get; private set; }

    // The locomotive for which a full row was last judged when it came to stand at the stop zone.
    private Locomotive? _judgedArrival;
    private CarYard? _yard;
    // PERF: the row is judged in frames a player sees; one delegate for it, not one a judgement.
    private Func<TrainColor, bool>? _couldBoard;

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
        // The row is judged only while a locomotive stands here; until then nothing is said of it.
        if (Stop == null || !Stop.BoardingOpen || DeleteItemRunning) OnlyAnItemCanHelp = false;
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
        // A loss stands: nothing boards or departs behind its panel until a revive clears it.
        if (Flags is { Lost: true }) return;
        // A crash or an item can leave the row stuck, without any car arriving; a full row that an
        // item could have saved is judged again after every change too.
        if (Cars.TrueForAll(c => c.RideEnded)) JudgeRow(Flags);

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
            var leaving = Stop.Locomotive;
            Stop.SendOff();
            FullSound?.Play();
            Spawner?.SpawnNext();
            AfterDeparture(leaving);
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

        JudgeRow(flags);
    }

    /// <summary>
    /// Loses the level when no waiting car can board the locomotive it waits for and nothing can change
    /// that any more: no tap (a full row takes none), no item in stock, no purchase within the money.
    /// The revive is such a purchase; the loss offers it only where one more slot changes the outcome.
    /// </summary>
    private void JudgeRow(InteractionFlags? flags)
    {
        bool wasHelped = OnlyAnItemCanHelp;
        OnlyAnItemCanHelp = false;
        if (flags == null || flags.Lost || Stop == null) return;
        // No locomotive taking cars (none arrived yet, a full one about to leave or on its way, the
        // delete item's change): the row is judged against the next one when it stands here.
        if (!Stop.BoardingOpen || Stop.Aboard >= PlayRules.CarsPerLocomotive || DeleteItemRunning) return;
        int n = Cars.Count;
        bool full = n >= OpenSlots;
        if (full)
            for (int k = 0; k < n; k++)
                if (Cars[k].Slot != k) return;
        if (RowCanBoard()) return;
        // Nothing else comes to the stop zone: the line itself ends the level.
        if (AwaitedColour() == null && Spawner is { ColoursToCome.Count: 0 }) return;
        if (Yard() is not { } yard)
        {
            if (full) Lose(flags);
            return;
        }
        if (yard.ChangeItemRunning) return;
        int free = OpenSlots - n;
        if (!full && (RowOutlook.TapCanSendACar(yard, flags, free) || RowOutlook.TapCanMoveABlockedCar(yard, free))) return;

        // What the player holds first, then the revive (the loss offers it), then what the money buys.
        var store = ProgressStore.In(World);
        int money = store?.Money ?? 0;
        bool deleteHelps = RowOutlook.DeleteItemChangesIt(this, yard, full);
        bool slotHelps = OpenSlots < PlayRules.ExtraSlotButtonLimit && RowOutlook.ExtraSlotLetsACarBoard(this, yard, free, _couldBoard ??= CouldBoard);
        bool reviveOffered = money >= PlayRules.RevivePrice && OpenSlots <= 6 && slotHelps;
        OnlyAnItemCanHelp = store is { DeleteItems: > 0 } && deleteHelps || store is { SlotItems: > 0 } && slotHelps
            || !reviveOffered && money >= PlayRules.ItemPrice && deleteHelps;
        if (!OnlyAnItemCanHelp) Lose(flags);
        // Say so once, when it comes about: taps on a stuck row do nothing that shows why.
        else if (!wasHelped) GetComponent<FullRowCue>()?.Show();
    }

    /// <summary>Whether one more slot bought now (the revive) lets a car board.</summary>
    private bool ReviveChangesIt() =>
        Yard() is { } yard && RowOutlook.ExtraSlotLetsACarBoard(this, yard, OpenSlots - Cars.Count, _couldBoard ??= CouldBoard);

    private CarYard? Yard()
    {
        if (_yard == null || _yard.IsDestroyed) _yard = World.Find(SceneNames.Yard)?.GetComponent<CarYard>();
        return _yard;
    }

    private bool RowCanBoard()
    {
        foreach (var car in Cars)
            if (CouldBoard(car.Colour)) return true;
        return false;
    }

    /// <summary>
    /// Whether a car of that colour boards the locomotive that takes the next car. While that one is
    /// not placed yet (the delete item's change places it after a pause) its colour is one of those
    /// still to come, and the row is judged again when it stops here.
    /// </summary>
    private bool CouldBoard(TrainColor colour)
    {
        if (AwaitedColour() is { } awaited) return colour == awaited;
        return Spawner?.ColoursToCome.Contains(colour) == true;
    }

    /// <summary>
    /// Once a full locomotive has left and the next one is placed: the stop zone takes the colour of
    /// the locomotive that comes next, which need not be waiting at the incoming zone yet (a line that
    /// starts with one locomotive has none there, and the one just placed drives through it); the
    /// "next" sign goes blank when nothing comes after that one.
    /// </summary>
    internal void AfterDeparture(Locomotive? leaving)
    {
        if (Stop == null) return;
        var next = NextLocomotive(leaving);
        Stop.Colour = next?.Colour ?? Incoming?.Colour ?? Stop.Colour;
        if ((next == null || NextLocomotive(next) == null) && Spawner is { ColoursToCome.Count: 0 }) Incoming?.BlankSign();
    }

    /// <summary>The locomotive that stops here after <paramref name="standing"/>, already on the line; null while none is placed.</summary>
    public Locomotive? NextLocomotive(Locomotive? standing) => Spawner?.Locomotives?.Behind(standing);

    private void Lose(InteractionFlags? flags)
    {
        if (flags == null || flags.Lost) return;

        flags.InputLocked = true;
        World.Log.Info(LogLines.RowStuck);
        flags.Lost = true;
        StartSequence(LossSequence());
    }

    /// <summary>
    /// The colour of the locomotive that takes the next car: the one standing at the stop zone while
    /// it takes cars, or else the first one behind it on the line, whatever the zones hold at the
    /// moment (a full one whose last car is still boarding, one the delete item filled, one that has
    /// left, or none arrived yet). Null while that one is not placed yet.
    /// </summary>
    private TrainColor? AwaitedColour()
    {
        if (Stop == null) return null;
        if (Stop.BoardingOpen && Stop.Aboard < PlayRules.CarsPerLocomotive && !DeleteItemRunning
            && Stop.Locomotive is { IsDestroyed: false }) return Stop.Colour;
        return NextLocomotive(Stop.Locomotive)?.Colour;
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
        // The revive sells one more slot: offered only where that slot lets a car board, never for nothing.
        bool reviveOffered = money >= PlayRules.RevivePrice && OpenSlots <= 6 && ReviveChangesIt();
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
