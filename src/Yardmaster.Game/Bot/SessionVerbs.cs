using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Bot;

/// <summary>
/// A player's verbs and a referee's reads on a game in progress, in the words of the level file:
/// a car is the one built in row r, column c ("car r-c"), a control is an interface element's name.
/// They sit on the bots' own session, beside its reads of the line and the row, so that a test plays
/// a level with the words a bot plays it with.
/// </summary>
public static class SessionVerbs
{
    /// <summary>Game seconds the line may take to come to rest after a move; a locomotive's whole run is shorter.</summary>
    public const double RestSeconds = 30;

    extension(BotSession session)
    {
        /// <summary>The car built in that cell of the yard, wherever it is now (yard, row or locomotive).</summary>
        public Car Car(int row, int column) => session.Car(SceneNames.Car(row, column));

        /// <summary>The car of that scene object name, wherever it is now; one that is gone is a fault.</summary>
        public Car Car(string name) =>
            session.World.Find(name)?.GetComponent<Car>()
            ?? throw new InvalidOperationException($"no car '{name}' is in play; {session.Describe()}");

        /// <summary>Taps the car in that cell through the camera; one frame passes.</summary>
        public void Tap(int row, int column) => session.Tap(session.Car(row, column));

        /// <summary>Taps the car of that name through the camera; one frame passes.</summary>
        public void Tap(string carName) => session.Tap(session.Car(carName));

        /// <summary>Clicks an interface control by its name, as a pointer would; one frame passes.</summary>
        public void Click(string control) => session.Host.Click(control);

        /// <summary>Lets scaled game time pass, frame by frame.</summary>
        public void Advance(double seconds) => session.Host.Advance(seconds);

        /// <summary>
        /// Lets frames pass until a tap means what it looks like again (nothing driving, the line at rest,
        /// no lock) or the game has ended. A game that does neither in <paramref name="maxSeconds"/> is a fault.
        /// </summary>
        public void WaitUntilAtRest(double maxSeconds = RestSeconds)
        {
            if (!session.Host.RunUntil(() => session.ReadyForTap || session.Outcome != GameOutcome.Playing, maxSeconds))
                throw new InvalidOperationException($"the game never came to rest in {maxSeconds} s; {session.Describe()}");
        }

        /// <summary>True while a tap on a car is taken at all: no tap lock, no car driving in the yard, the row not full.</summary>
        public bool TapsTaken => session.Flags is { InputLocked: false, CarDriving: false, RowFull: false };

        /// <summary>Lets frames pass until taps are taken again; a game that never takes one in <paramref name="maxSeconds"/> is a fault.</summary>
        public void WaitUntilTapsTaken(double maxSeconds = 10)
        {
            if (!session.Host.RunUntil(() => session.TapsTaken, maxSeconds))
                throw new InvalidOperationException($"taps were not taken again in {maxSeconds} s; {session.Describe()}");
        }

        /// <summary>
        /// Taps the car in that cell as soon as taps are taken (the line need not be at rest) and lets
        /// frames pass until it has its slot in the waiting row; a car that never gets one is a fault.
        /// </summary>
        public Car TapIntoRow(int row, int column)
        {
            var car = session.Car(row, column);
            session.WaitUntilTapsTaken();
            session.Tap(car);
            if (!session.Host.RunUntil(() => session.Waiting?.Cars.Contains(car) == true, 5))
                throw new InvalidOperationException($"{car.Object.Name} never reached the waiting row; {session.Describe()}");
            return car;
        }

        /// <summary>Lets frames pass until a locomotive stands at the stop zone taking cars, and returns it.</summary>
        public Locomotive WaitUntilBoardingOpens(double maxSeconds = 20)
        {
            if (!session.Host.RunUntil(() => session.Stop is { BoardingOpen: true, Locomotive: not null }, maxSeconds))
                throw new InvalidOperationException($"no locomotive stopped at the stop zone in {maxSeconds} s; {session.Describe()}");
            return session.Stop!.Locomotive!;
        }

        /// <summary>The fading group of the panel of that name (the end panels, the settings, the pause panel).</summary>
        public CanvasGroup Panel(string name) =>
            session.World.Find(name)?.GetComponent<CanvasGroup>()
            ?? throw new InvalidOperationException($"no panel '{name}' with a canvas group is in play");

        /// <summary>The colours in the waiting row, slot by slot from slot 0; cars still riding to their slot count too.</summary>
        public IReadOnlyList<TrainColor> WaitingRow =>
            session.Waiting?.Cars.OrderBy(c => c.Slot).Select(c => c.Colour).ToList() ?? new List<TrainColor>();

        /// <summary>Each locomotive on the line, in the order they were placed: its colour and the colours of the cars aboard.</summary>
        public IReadOnlyList<(TrainColor Colour, IReadOnlyList<TrainColor> Aboard)> LocomotiveLoads =>
            session.Locomotives?.Live
                .Where(o => !o.IsDestroyed && !o.IsDestroyRequested)
                .Select(o => o.GetComponent<Locomotive>())
                .OfType<Locomotive>()
                .Select(h => (h.Colour, (IReadOnlyList<TrainColor>)h.Object.GetComponentsInChildren<Car>(includeInactive: true)
                    .Where(c => !c.Object.IsDestroyRequested).Select(c => c.Colour).ToList()))
                .ToList()
            ?? new List<(TrainColor, IReadOnlyList<TrainColor>)>();

        /// <summary>
        /// The names of the panels a player sees now: every active element whose name ends in "panel",
        /// shown in full where it fades by a canvas group (the end panels, the settings).
        /// </summary>
        public IReadOnlyList<string> PanelsShown =>
            session.World.ActiveComponents<UiRect>()
                .Select(r => r.Object)
                .Where(o => o.Name.EndsWith("panel", StringComparison.OrdinalIgnoreCase)
                    && o.GetComponent<CanvasGroup>() is not { Alpha: < 1f })
                .Select(o => o.Name)
                .ToList();

        /// <summary>The player's money, as the progress store holds it.</summary>
        public int Money => ProgressStore.In(session.World)?.Money ?? 0;

        /// <summary>The player's progress as the game holds it now.</summary>
        public ProgressStore Store => ProgressStore.Of(session.World);

        /// <summary>The audio settings of this game.</summary>
        public AudioSettings? Audio => AudioSettings.In(session.World);
    }
}
