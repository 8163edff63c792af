using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Line;
using Yardmaster.Game.Solver;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;
using Yardmaster.Game.Hint;

namespace Yardmaster.Game.Bot;

/// <summary>
/// One level played headless: the host with the game's scenes, the progress store set to the level,
/// the shared random generator seeded, and what a player reads off the screen (the yard, the waiting
/// row, the locomotive line, the locks and the end panels). The components are looked up by their
/// scene objects' names and found again after a scene load, so a restart or a next level is followed.
/// </summary>
public sealed class BotSession : IDisposable
{
    private readonly string _dataFolder;
    private SceneObject? _yardObject, _waitObject, _navigation, _spawnObject;
    private SceneObject? _winPanel, _againPanel, _failedPanel;

    /// <param name="levels">The game's levels, read once by the caller.</param>
    /// <param name="level">The level number to play, counted from 1.</param>
    /// <param name="seed">Seeds the game's shared generator: the same seed plays the same game.</param>
    /// <param name="frameSeconds">The fixed frame duration of the host.</param>
    /// <param name="prepare">Changes the stored progress (money, stocks, tutorials) before the game scene starts.</param>
    /// <param name="seeds">Settles on each game's seed as the window does; <paramref name="seed"/> then only seeds what comes before the level.</param>
    public BotSession(IReadOnlyList<LevelFile> levels, int level, int seed,
        float frameSeconds = HeadlessHost.DefaultFrameSeconds, Action<World>? prepare = null, GameSeeds? seeds = null)
    {
        if (level < 1) throw new ArgumentOutOfRangeException(nameof(level), level, "levels count from 1");
        Level = level;
        Seed = seed;
        // Each game keeps its analytics log and store in a folder of its own, removed with the session.
        _dataFolder = Path.Combine(Path.GetTempPath(), "yardmaster-bot-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(_dataFolder, frameSeconds);
        World.Random.Seed(seed);
        GameScenes.Register(World, levels, seeds);
        World.Store.SetInt("level", level);
        // The bots play the levels, not the first-time tutorials: a tutorial's mask would catch
        // every tap but the one on the car it points at.
        foreach (var seen in TutorialFlags) World.Store.SetInt(seen, 1);
        prepare?.Invoke(World);
        Host.LoadScene(GameScenes.GameSceneIndex);
        Host.Frame();
    }

    /// <summary>The stored flags of the four first-time tutorials; 0 shows a tutorial again.</summary>
    public static readonly IReadOnlyList<string> TutorialFlags = ProgressKeys.Tutorials;

    /// <summary>
    /// Sets a player up the way the careless bots meet the game: rich and stocked or broke, so that both
    /// sides of every shop decision come up, and now and then a first-time player who meets the tutorials.
    /// </summary>
    public static Action<World> RandomPlayer(Random random, int firstTimeOneIn = 3)
    {
        int money = new[] { 0, 59, 60, 200, 1000 }[random.Next(5)];
        int stock = new[] { 0, 1, 3 }[random.Next(3)];
        bool firstTime = random.Next(firstTimeOneIn) == 0;
        return w =>
        {
            if (firstTime)
                foreach (var seen in TutorialFlags) w.Store.SetInt(seen, 0);
            w.Store.SetInt(ProgressKeys.Money, money);
            w.Store.SetInt(ProgressKeys.ChangeItems, stock);
            w.Store.SetInt(ProgressKeys.SlotItems, stock);
            w.Store.SetInt(ProgressKeys.DeleteItems, stock);
        };
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public int Level { get; }
    public int Seed { get; }

    /// <summary>Scaled game time since the session began.</summary>
    public double GameSeconds => World.Time.TimeAsDouble;

    public CarYard? Yard => Lookup(ref _yardObject, SceneNames.Yard)?.GetComponent<CarYard>();
    public WaitingRow? Waiting => Lookup(ref _waitObject, SceneNames.TrainWait)?.GetComponent<WaitingRow>();
    public StopZone? Stop => Waiting?.Stop;
    public IncomingZone? Incoming => Waiting?.Incoming;
    public LocomotiveList? Locomotives => Lookup(ref _navigation, SceneNames.Navigation)?.GetComponent<LocomotiveList>();
    public ItemBar? ItemBar => Lookup(ref _navigation, SceneNames.Navigation)?.GetComponent<ItemBar>();
    public TutorialSchedule? Tutorials => Lookup(ref _navigation, SceneNames.Navigation)?.GetComponent<TutorialSchedule>();
    public HiddenColourBag? HiddenBag => Lookup(ref _navigation, SceneNames.Navigation)?.GetComponent<HiddenColourBag>();
    public LocomotiveSpawner? Spawner => Lookup(ref _spawnObject, SceneNames.SpawnPoint)?.GetComponent<LocomotiveSpawner>();

    /// <summary>This scene's interaction flags; a record left from another world counts as none.</summary>
    public InteractionFlags? Flags => InteractionFlags.In(World);

    /// <summary>Free waiting slots: open slots minus the cars in the row or on their way to it.</summary>
    public int FreeSlots => Waiting is { } w ? w.OpenSlots - w.Cars.Count : 0;

    /// <summary>The colour that boards now (meaningful while a locomotive stands at the stop zone).</summary>
    public TrainColor StopColour => Stop?.Colour ?? TrainColor.Hidden;

    /// <summary>Cars aboard the standing locomotive.</summary>
    public int Aboard => Stop?.Aboard ?? 0;

    /// <summary>The colour of the locomotive that waits at the incoming zone, or null when none waits there.</summary>
    public TrainColor? NextColour
    {
        get
        {
            var zone = Incoming;
            var head = zone?.Locomotive;
            if (zone == null || head == null || head.IsDestroyed || head.Object.IsDestroyed) return null;
            if (head == Stop?.Locomotive) return null;   // it has moved up already
            if (head.Driver is { IsMoving: true }) return null;
            return zone.Colour;
        }
    }

    /// <summary>Locomotive colours still to come after those on the line.</summary>
    public IReadOnlyList<TrainColor> ColoursToCome => Spawner?.ColoursToCome ?? (IReadOnlyList<TrainColor>)Array.Empty<TrainColor>();

    public GameOutcome Outcome
    {
        get
        {
            // A lost level stays lost for a bot: it buys no revive, and uses no item to mend a row
            // that only an item can mend.
            if (Flags?.Lost == true || Waiting?.OnlyAnItemCanHelp == true
                || Shown(ref _againPanel, SceneNames.AgainPanel) || Shown(ref _failedPanel, SceneNames.FailedPanel))
                return GameOutcome.Lost;
            return Shown(ref _winPanel, SceneNames.WinPanel) ? GameOutcome.Won : GameOutcome.Playing;
        }
    }

    /// <summary>Why the level was lost, as far as the game's log tells: the waiting row or the exit.</summary>
    public string LossReason
    {
        get
        {
            var lines = World.Log.Lines;
            for (int i = lines.Count - 1; i >= 0; i--)
            {
                if (lines[i] == "waitfail") return "waiting row full";
                if (lines[i] == "trainlose") return "no free slot at the exit";
            }
            if (Waiting?.OnlyAnItemCanHelp == true) return "only an item can help";
            return "lost";
        }
    }

    /// <summary>
    /// True when a tap now means what it looks like: no input lock, no car driving, sliding out of a
    /// depot or riding into its slot, no boarding move, and the locomotive line at rest with one
    /// locomotive standing at the stop zone (unless none is left to come).
    /// </summary>
    public bool ReadyForTap => GameAtRest.Holds(Flags, Yard, Waiting, Locomotives, Spawner);

    /// <summary>
    /// Yard cars that a tap can reach now: standing, not sliding out of a depot, not being removed,
    /// and not behind the interface (a tutorial's mask leaves only the car it points at).
    /// </summary>
    public IEnumerable<Car> TappableCars()
    {
        var yard = Yard;
        if (yard == null) yield break;
        foreach (var car in yard.Cars)
            if (!car.SlidingOut && !car.IsDestroyed && !car.Object.IsDestroyRequested && car.Object.ActiveInHierarchy && !BehindInterface(car))
                yield return car;
    }

    /// <summary>True when the point a tap on the car lands on is over an interface element, which drops the tap.</summary>
    private bool BehindInterface(Car car)
    {
        if (World.MainCamera is not { } camera || car.GetComponent<Engine.Physics.BoxCollider>() is not { } box) return false;
        var p = camera.WorldToScreenPoint(box.Transform.TransformPoint(box.Center), World.Input.ScreenSize);
        return float.IsFinite(p.X) && InterfaceHit.IsOverInterface(World, new Vector2(p.X, p.Y));
    }

    /// <summary>Taps the car the way a player does: through the camera, and one frame passes.</summary>
    public void Tap(Car car) => Host.Tap(car.Object);

    public void Frame() => Host.Frame();

    /// <summary>A one-line picture of the level for reports: yard, waiting row, line and locks.</summary>
    public string Describe()
    {
        var yard = Yard;
        var wait = Waiting;
        var flags = Flags;
        string Car(Car c) => $"{c.Object.Name}:{c.Colour}/{c.WayMark}{(c.IsChained ? "L" : "")}";
        return $"yard [{string.Join(", ", yard?.Cars.Select(Car) ?? Array.Empty<string>())}] "
            + $"waiting [{string.Join(", ", wait?.Cars.Select(c => c.Colour + "@" + c.Slot) ?? Array.Empty<string>())}] of {wait?.OpenSlots}; "
            + $"stop {StopColour} open {Stop?.BoardingOpen} aboard {Aboard}; next {NextColour?.ToString() ?? "-"}; to come [{string.Join(" ", ColoursToCome)}]; "
            + $"flags click {flags?.InputLocked} move {flags?.CarDriving} full {flags?.RowFull} lose {flags?.Lost}";
    }

    public void Dispose()
    {
        // Every component's destroy step runs, so nothing of this game stays subscribed to the
        // analytics notifications (which would keep the whole world alive game after game).
        World.Shutdown();
        try
        {
            if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is harmless; the game has already ended.
        }
    }

    private bool Shown(ref SceneObject? cache, string name) =>
        Lookup(ref cache, name)?.GetComponent<CanvasGroup>() is { Alpha: >= 1f };

    /// <summary>Finds a scene object by name once, and again whenever the one found has gone with its scene.</summary>
    private SceneObject? Lookup(ref SceneObject? cache, string name)
    {
        if (cache == null || cache.IsDestroyed || !cache.ActiveInHierarchy) cache = World.Find(name);
        return cache;
    }
}
