using System.Collections;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Sequences;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Analytics;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Line;

/// <summary>
/// The waiting area beside the locomotive line ("trainwait"): which car holds which slot, how many
/// slots are open, boarding onto the standing locomotive, sending a full one away, and the loss of
/// a full area in which nothing can board.
/// </summary>
public sealed class TrainWaitContainer : Component, IFrameUpdate
{
    public const int OpenSlotsAtStart = 5;
    public const int MostSlots = 8;
    public const int CarsPerLocomotive = 3;
    public const float BoardingSeconds = 0.1f;
    public const float LossPanelDelaySeconds = 1f;

    /// <summary>Slot transforms; slot i sits at entry i. Needs as many entries as slots can ever open (8).</summary>
    public List<Transform> Trains = new();
    public List<SceneObject> childobj = new();
    /// <summary>The cars in the area, routed or arrived, ordered by slot.</summary>
    public List<train> childtrain = new();
    /// <summary>Lock objects over the slots not yet open, in the order they open.</summary>
    public List<SceneObject> suo = new();
    public bool luck = true;
    /// <summary>Cars in the area; always the length of <see cref="childtrain"/>.</summary>
    public int tnum;
    /// <summary>Open slots: 0 to maxnum - 1.</summary>
    public int maxnum = 7;
    /// <summary>A boarding move is running; the departure waits for it.</summary>
    public bool waitforan;
    /// <summary>Set while the delete item fills and sends off the locomotive by itself; one flag to a
    /// thread, so that games played side by side (one world to a thread) do not hold each other up.</summary>
    [ThreadStatic] public static bool iszb;
    public Trainhead_spawner? spawner;
    public SceneObject? winpanel;
    /// <summary>The revive panel, "againPanel".</summary>
    public SceneObject? endpanel;
    public Stopzone? zone;
    public inzone? zonein;
    public AudioSource? audiofull;
    public AudioSource? audiojieshang;
    public AudioSource? audiolose;
    /// <summary>
    /// The colour of the locomotive that took the last boarding car. The delete item sets it to the
    /// colour of the locomotive its own locomotive change brings, and while that change runs it is the
    /// colour a full row still waits for.
    /// </summary>
    public TrainColor tempcolor = TrainColor.Green;

    // Boarding moves still running. One flag alone would be cleared by the first of two moves that
    // overlap, and the locomotive could leave with the last car still sliding towards its socket.
    private int _boardingMoves;

    // The locomotive for which a full row was last judged when it came to stand at the stop zone.
    private train_head? _judgedArrival;
    private TrainContainer? _yard;

    protected override void OnCreated()
    {
        winpanel = World.Find(SceneNames.WinPanel);
        endpanel = World.Find(SceneNames.AgainPanel);
        spawner = World.Find(SceneNames.SpawnPoint)?.GetComponent<Trainhead_spawner>();
        audiofull = World.Find(SoundNames.Full)?.GetComponent<AudioSource>();
        audiojieshang = World.Find(SoundNames.Board)?.GetComponent<AudioSource>();
        audiolose = World.Find("lose")?.GetComponent<AudioSource>();
        childobj = new List<SceneObject>();
        if (luck) maxnum = OpenSlotsAtStart;
        // The flag is shared by every waiting area, so a level left in the middle of the delete item's
        // locomotive change must not hand it on to the next level: its departures would never come.
        iszb = false;
    }

    public void OnFrame() => check();

    /// <summary>Boarding and departure; runs every frame.</summary>
    public void check()
    {
        if (zone == null || !zone.enable) return;
        // While the delete item's own locomotive change runs, the standing locomotive has lost its
        // sockets and trainnum is back at 0 already: a car boarding now would take a socket that is gone.
        if (iszb) return;

        // A full row was judged when its last car arrived, against the locomotive it waited for. If
        // another stands here now (the delete item sent the awaited one off with cars of the yard),
        // the row is judged again, or nothing would ever board and taps would stay ignored for good.
        if (zone.stoptrain != _judgedArrival)
        {
            _judgedArrival = zone.stoptrain;
            if (childtrain.Count > 0) failedckeck();
        }
        // A crash or an item can leave the row stuck with room in it too, without any car arriving.
        int n = childtrain.Count;
        if (n > 0 && n < maxnum && !RowCanBoard() && !YardCanSendACar()) Lose(move_stop.instance);

        for (int i = 0; i < childtrain.Count;)
        {
            var car = childtrain[i];
            if (car.animationend && car._traincolor == zone._trainheadcolor && zone.trainnum < CarsPerLocomotive && Board(car))
            {
                childtrain.RemoveAt(i);
                World.Log.Info("remove");
                DestroySocket(zone.trainnum - 1);
                tnum--;
                World.Log.Info(tnum.ToString());
                continue; // the next car has moved up to this index
            }
            i++;
        }

        if (zone.trainnum == CarsPerLocomotive && !waitforan && !iszb)
        {
            World.Log.Info("99");
            zone.trainnum = 0;
            zone.waitfornexttrain();
            if (zonein != null) zone._trainheadcolor = zonein._trainheadcolor;
            audiofull?.Play();
            spawner?.settrain();
        }
    }

    private bool Board(train car)
    {
        var locomotive = zone!.stoptrain;
        if (locomotive == null || locomotive.IsDestroyed || zone.trainnum >= locomotive.tTrains.Count) return false;
        var socket = locomotive.tTrains[zone.trainnum];

        tempcolor = locomotive._trainheadcolor;
        audiojieshang?.Play();
        waitforan = true;
        _boardingMoves++;
        MarkerOf(car)?.SetActive(false);

        World.Tweens.Move(car.Transform, socket.Transform.Position, BoardingSeconds);
        World.Tweens.Rotate(car.Transform, socket.Transform.EulerAngles, BoardingSeconds).OnComplete(BoardingMoveEnded);
        car.Object.SetParent(locomotive.Object, keepWorld: true);

        zone.trainnum++;
        if (move_stop.instance is { } flags) flags.isclickfail = false;
        return true;
    }

    private void BoardingMoveEnded()
    {
        if (_boardingMoves > 0) _boardingMoves--;
        waitforan = _boardingMoves > 0;
    }

    private void DestroySocket(int index)
    {
        var sockets = zone!.stoptrain!.tTrains;
        if (index >= 0 && index < sockets.Count) World.Destroy(sockets[index]);
    }

    /// <summary>The marker shown above a waiting car: body, then its arrow sign, then the sign's second child.</summary>
    private static SceneObject? MarkerOf(train car) => CarParts.MarkerOf(car.Object);

    /// <summary>The arrival check, run by every car when it reaches its slot (before it may board).</summary>
    public void failedckeck()
    {
        var flags = move_stop.instance;
        int n = childtrain.Count;
        if (flags != null)
        {
            if (n == maxnum) flags.isclickfail = true;
            else if (n < maxnum) flags.isclickfail = false;
        }

        if (n != maxnum)
        {
            if (n > 0 && n < maxnum && !RowCanBoard() && !YardCanSendACar()) Lose(flags);
            return;
        }
        for (int k = 0; k < n; k++)
            if (childtrain[k].waitnum != k) return;
        if (RowCanBoard()) return;
        Lose(flags);
    }

    private bool RowCanBoard()
    {
        var awaited = AwaitedColour();
        foreach (var car in childtrain)
            if (car._traincolor == awaited) return true;
        return false;
    }

    /// <summary>
    /// Whether a tap can still send a car from the yard to the row. A row with room is as stuck as a
    /// full one when nothing in it can board and the only cars with a clear way are chained pairs,
    /// which need two free slots: every tap is then refused or crashes, and no locomotive ever fills.
    /// </summary>
    private bool YardCanSendACar()
    {
        if (_yard == null || _yard.IsDestroyed) _yard = World.Find(SceneNames.Yard)?.GetComponent<TrainContainer>();
        var yard = _yard;
        if (yard == null || move_stop.instance is { train_move: true }) return true;
        int free = maxnum - childtrain.Count;
        foreach (var car in yard.Trains)
            // A car still sliding out of its depot or still driving has yet to show where it goes.
            if (car.tempspawn || car.move is { IsMoving: true }) return true;
        // The marks are not redrawn after a crash, so the way ahead is looked at afresh.
        // PERF: nothing moves during the pass, so its rays share one picture of the boxes.
        using var burst = World.Physics.BeginRayBurst();
        foreach (var car in yard.Trains)
        {
            if (!WayAhead.IsClear(car.Object)) continue;
            if (!car.islink) return true;
            // A pair goes with two free slots, or whatever the slots while its front car is marked blocked.
            var front = car.link_f ? car : car.linktrain;
            if (free >= 2 || front is not { _trainlevel: 1 }) return true;
        }
        return false;
    }

    private void Lose(move_stop? flags)
    {
        if (endpanel?.GetComponent<CanvasGroup>() is { Alpha: 1f }) return;
        if (flags == null || flags.islose) return;

        flags.isclick = true;
        World.Log.Info("waitfail");
        World.Log.Info("fail");
        flags.islose = true;
        StartSequence(failedgame());
    }

    /// <summary>
    /// The colour that a waiting car can still board without another tap: that of the locomotive
    /// standing at the stop zone while it takes cars, or else that of the one on its way there. A
    /// departure gives the stop zone the colour of the locomotive moving up at once; while the delete
    /// item's own locomotive change runs, the one it brings has the colour in <see cref="tempcolor"/>;
    /// a full locomotive whose last car is still boarding makes way for the one at the incoming zone.
    /// </summary>
    private TrainColor? AwaitedColour()
    {
        if (zone == null) return null;
        if (iszb) return tempcolor;
        if (zone.enable && zone.trainnum >= CarsPerLocomotive) return zonein?._trainheadcolor;
        return zone._trainheadcolor;
    }

    /// <summary>Opens one more slot (at most 8) and removes the next lock object.</summary>
    public void getposition()
    {
        if (maxnum < MostSlots) maxnum++;
        // The lock goes even when no slot was left to open, so a stray lock never outlives the last slot.
        if (suo.Count > 0)
        {
            World.Destroy(suo[0]);
            suo.RemoveAt(0);
        }
    }

    /// <summary>The loss sequence: report it, then after a second offer a revive or end the level.</summary>
    public IEnumerator failedgame()
    {
        World.Log.Info("lose");
        GameAnalytics.LevelFail(itemmanager.Current?.level ?? 0, "Level", "Level");
        yield return Wait.ForSeconds(LossPanelDelaySeconds);

        int money = itemmanager.Current?.money ?? 0;
        if (money < buttoms.RevivePrice || maxnum > 6)
        {
            audiolose?.Play();
            World.Find(SceneNames.FailedPanel)?.GetComponent<CanvasGroup>()?.Show();
        }
        else
        {
            World.Find(SceneNames.Navigation)?.GetComponent<buttoms>()?.openfhpanel();
            endpanel?.GetComponent<CanvasGroup>()?.Show();
        }
    }
}
