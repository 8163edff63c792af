using System.Globalization;
using System.Text;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Solver;

namespace Yardmaster.Game.Bot;

/// <summary>
/// Ties a real headless game to the model: which game car each model car number stands for (the
/// placed cars in the yard's order, then depot cars in the order they appear), taps by model
/// number at rest, and a picture of the game in the model's terms to compare the two by.
/// </summary>
public sealed class GameMirror
{
    private readonly BotSession _session;
    private readonly List<Car> _cars = new();

    public GameMirror(BotSession session)
    {
        _session = session;
        Track();
    }

    public BotSession Session => _session;

    /// <summary>Game seconds a tap may take to come to rest before the game counts as stuck.</summary>
    public double RestLimit { get; init; } = 30;

    /// <summary>Gives the next new yard cars the next model numbers.</summary>
    private void Track()
    {
        var yard = _session.Yard;
        if (yard == null) return;
        foreach (var car in yard.Cars)
            if (!_cars.Contains(car)) _cars.Add(car);
    }

    /// <summary>Runs frames until the game is ready for a tap or over; false when it is neither within the limit.</summary>
    public bool WaitForRest()
    {
        double end = _session.GameSeconds + RestLimit;
        while (_session.Outcome == GameOutcome.Playing && !_session.ReadyForTap)
        {
            if (_session.GameSeconds > end) return false;
            _session.Frame();
        }
        Track();
        return true;
    }

    /// <summary>Taps the game car of model number <paramref name="car"/> and lets the game come to rest.</summary>
    public bool Tap(int car)
    {
        if (car < 0 || car >= _cars.Count) throw new ArgumentOutOfRangeException(nameof(car), car, "no such car in the game");
        _session.Tap(_cars[car]);
        return WaitForRest();
    }

    /// <summary>Plays on after the last tap until the game shows its end (the win panel follows the last locomotive).</summary>
    public GameOutcome Finish(double seconds = 20)
    {
        double end = _session.GameSeconds + seconds;
        while (_session.Outcome == GameOutcome.Playing && _session.GameSeconds < end) _session.Frame();
        return _session.Outcome;
    }

    /// <summary>The game in the model's words; equal to <see cref="Describe(ModelState)"/> exactly when the two agree.</summary>
    public string Describe()
    {
        Track();
        var sb = new StringBuilder();
        var yard = _session.Yard!;
        sb.Append("yard");
        foreach (var car in yard.Cars)
        {
            var p = car.Transform.Position;
            sb.Append(CultureInfo.InvariantCulture, $" {_cars.IndexOf(car)}:{car.Colour}@{Round(p.X)},{Round(p.Z)}{Mark(car.IsChained, car.WayMark)}{(car.ClearOfDepot ? "" : "n")}");
        }
        var row = _session.Waiting!.Cars.Select(c => c.Colour).OrderBy(c => c);
        sb.Append("; row ").Append(string.Join(" ", row));
        sb.Append("; bag ").Append(string.Join(" ", _session.HiddenBag!.Colours));
        foreach (var depot in yard.Depots)
            sb.Append("; depot ").Append(string.Join(" ", depot.Stock!.Queue)).Append(" next ").Append(depot.NextIndex);
        bool over = _session.Outcome != GameOutcome.Playing;
        sb.Append("; stop ").Append(over ? "-" : _session.StopColour.ToString()).Append(" aboard ").Append(over ? 0 : _session.Aboard);
        sb.Append("; to come ").Append(string.Join(" ", _session.ColoursToCome));
        sb.Append("; ").Append(_session.Outcome switch { GameOutcome.Won => "won", GameOutcome.Lost => "lost", _ => "playing" });
        return sb.ToString();
    }

    /// <summary>The model's position in the same words as <see cref="Describe()"/>.</summary>
    public static string Describe(ModelState s)
    {
        var sb = new StringBuilder();
        sb.Append("yard");
        foreach (int car in s.Trains)
            sb.Append(CultureInfo.InvariantCulture, $" {car}:{s.Colour[car]}@{Round(s.X[car])},{Round(s.Z[car])}{Mark(s.Partner[car] >= 0, s.Mark[car])}{(s.NotFree[car] ? "n" : "")}");
        sb.Append("; row ").Append(string.Join(" ", s.Row.Select(c => s.Colour[c]).OrderBy(c => c)));
        sb.Append("; bag ").Append(string.Join(" ", s.Bag));
        for (int d = 0; d < s.DepotQueues.Length; d++)
            sb.Append("; depot ").Append(string.Join(" ", s.DepotQueues[d])).Append(" next ").Append(s.Rand1[d]);
        bool over = s.Outcome != ModelOutcome.Playing;
        sb.Append("; stop ").Append(over ? "-" : s.StopColour.ToString()).Append(" aboard ").Append(over ? 0 : s.Aboard);
        sb.Append("; to come ").Append(string.Join(" ", s.Pools));
        sb.Append("; ").Append(s.Outcome switch { ModelOutcome.Won => "won", ModelOutcome.Lost => "lost", _ => "playing" });
        return sb.ToString();
    }

    /// <summary>The free-or-blocked mark, of chained cars only: no rule reads another car's.</summary>
    private static string Mark(bool chained, int mark) => chained ? "/" + mark : "";

    private static string Round(float v) => MathF.Round(v, 2).ToString("0.00", CultureInfo.InvariantCulture);
}
