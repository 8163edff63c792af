using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Content.Levels;

/// <summary>
/// The rules a parsed level must keep before it may be built: a rectangular yard that fits the
/// screen, chains of two neighbouring cars one behind the other, depots with a queue line and a first
/// car at their release point and no car facing a depot, no cars that block each other for good (head
/// on or in a ring), a hidden bag with one colour per hidden car, one or two locomotives on
/// the line at the start, and for every colour exactly three cars per locomotive. The lists are bounded
/// too, not only the file's size: a level is something a player finishes in minutes, and a bot or the
/// solver must be able to play it through.
/// </summary>
public static class LevelChecker
{
    /// <summary>The most cars one depot may hold in its queue.</summary>
    public const int MaxDepotQueue = 20;
    /// <summary>The most locomotives that may be still to come after those on the line at the start.</summary>
    public const int MaxLocomotivesToCome = 40;

    /// <summary>Every rule the level breaks; empty when it is sound.</summary>
    public static IReadOnlyList<LevelProblem> Check(LevelFile level)
    {
        var problems = new List<LevelProblem>();
        void Add(int line, int col, string message) => problems.Add(new(level.SourceName, line, col, message));

        if (level.RowCount == 0)
        {
            Add(level.KeyLine("yard"), 0, "the level has no yard: write 'yard:' and below it one line per row of cells");
            return problems;
        }
        // The checks below walk rows and columns; a yard too large for the screen is refused by its size first.
        if (!CheckShape(level, Add)) return problems;
        CheckChains(level, Add);
        CheckDepots(level, Add);
        CheckDeadlocks(level, Add);
        CheckHidden(level, Add);
        CheckLine(level, Add);
        CheckColourCounts(level, Add);
        return problems;
    }

    /// <summary>False when the yard's size alone refuses it (too wide, too long); then nothing else is checked.</summary>
    private static bool CheckShape(LevelFile level, Action<int, int, string> add)
    {
        int width = level.Rows[0].Count;
        bool fits = true;
        if (level.Rows.Any(r => r.Count > LevelGeometry.MaxColumns))
        {
            int widest = level.Rows.Max(r => r.Count);
            add(level.RowLines[level.Rows.FindIndex(r => r.Count == widest)], 0, $"the yard is {widest} cells wide; at most {LevelGeometry.MaxColumns} fit on the screen");
            fits = false;
        }
        if (level.RowCount > LevelGeometry.MaxRows)
        {
            add(level.RowLines[LevelGeometry.MaxRows], 0, $"the yard has {level.RowCount} rows; at most {LevelGeometry.MaxRows} fit on the screen");
            fits = false;
        }
        if (!fits) return false;
        for (int r = 1; r < level.RowCount; r++)
            if (level.Rows[r].Count != width)
                add(level.RowLines[r], 0, $"this row has {level.Rows[r].Count} cells but the first has {width}: every row needs the same number of cells");
        if (!level.Cars.Any())
            add(level.KeyLine("yard"), 0, "the yard holds no car");
        return true;
    }

    private static void CheckChains(LevelFile level, Action<int, int, string> add)
    {
        foreach (var group in level.Cars.Where(c => c.Chain.HasValue).GroupBy(c => c.Chain!.Value))
        {
            var cars = group.ToList();
            var a = cars[0];
            if (cars.Count == 1)
            {
                add(a.Line, a.SourceColumn, $"chain '{group.Key}' has no partner: a chained car needs one other car with the same tag");
                continue;
            }
            if (cars.Count > 2)
            {
                add(cars[2].Line, cars[2].SourceColumn, $"chain '{group.Key}' is used by {cars.Count} cars; a chain joins exactly two");
                continue;
            }
            var b = cars[1];
            if (Math.Abs(a.Row - b.Row) + Math.Abs(a.Column - b.Column) != 1)
                add(b.Line, b.SourceColumn, $"chain '{group.Key}': the partners must stand in neighbouring cells");
            else if (a.Heading != b.Heading)
                add(b.Line, b.SourceColumn, $"chain '{group.Key}': both cars must face the same way");
            else if (FrontOf(a, b) == null)
                add(b.Line, b.SourceColumn, $"chain '{group.Key}': the cars must stand one behind the other in the way they face, not side by side");
        }
    }

    /// <summary>Of two chained neighbours facing the same way, the one ahead; null when side by side.</summary>
    public static LevelCell? FrontOf(LevelCell a, LevelCell b)
    {
        var (dr, dc) = Headings.Step(a.Heading);
        if (a.Row + dr == b.Row && a.Column + dc == b.Column) return b;
        if (b.Row + dr == a.Row && b.Column + dc == a.Column) return a;
        return null;
    }

    private static void CheckDepots(LevelFile level, Action<int, int, string> add)
    {
        foreach (var depot in level.Depots)
        {
            var d = depot.Cell;
            if (depot.Line == 0)
                add(d.Line, d.SourceColumn, "this depot has no 'depot:' line with its queue (one line per depot, in reading order)");
            var (dr, dc) = Headings.Step(d.Heading);
            var release = level.At(d.Row + dr, d.Column + dc);
            if (release == null || !release.IsCar || release.Heading != d.Heading)
                add(d.Line, d.SourceColumn, $"a depot facing {Headings.Word(d.Heading)} needs its first car in the next cell that way, facing {Headings.Word(d.Heading)} too");
            else if (release.Chain.HasValue)
                add(release.Line, release.SourceColumn, "the car at a depot's release point cannot be chained");
        }
        // A depot is no obstacle to a driving car (only cars are), so no car may face one.
        foreach (var car in level.Cars)
        {
            var (dr, dc) = Headings.Step(car.Heading);
            for (var cell = level.At(car.Row + dr, car.Column + dc); cell != null; cell = level.At(cell.Row + dr, cell.Column + dc))
                if (cell.Kind == LevelCellKind.Depot)
                {
                    add(car.Line, car.SourceColumn, $"this car faces the depot in row {cell.Row + 1}, column {cell.Column + 1} and would drive through it");
                    break;
                }
        }
        foreach (var line in level.ExtraDepotLines)
            add(line, 0, $"this 'depot:' line has no depot: the yard holds {level.Depots.Count} (one line per depot, in reading order)");
    }

    /// <summary>
    /// Cars that block each other for good: each one's way is barred by another of them that will never
    /// leave its way, and so round, so none of them can ever leave (two facing each other head on, or a
    /// ring such as a pinwheel of four). Looking at the first car ahead is not enough: cars that can
    /// leave may stand between two that face each other, and a car that crashes moves up to the car it
    /// hits, so a car across the way bars it for good only if it can never move at all. So a car is
    /// stuck when some stuck car stands in its way and either drives along the same line (it stays in
    /// the way however far it moves) or cannot move (the cell just ahead of it holds a car that cannot
    /// move either); the stuck cars are what is left after taking away, again and again, every car with
    /// no such car in its way. A car at a depot's release point counts like any other; the depot puts
    /// each car it releases on that same spot, facing the same way, so the ring stays closed while it has cars.
    /// </summary>
    private static void CheckDeadlocks(LevelFile level, Action<int, int, string> add)
    {
        var cars = level.Cars.ToList();
        var fixedCars = CarsThatCannotMove(level, cars);
        var stuck = new HashSet<LevelCell>(cars);
        for (bool changed = true; changed;)
        {
            changed = false;
            foreach (var car in cars)
                if (stuck.Contains(car) && Barrier(level, car, stuck, fixedCars) == null)
                {
                    stuck.Remove(car);
                    changed = true;
                }
        }

        // Every stuck car is barred by a stuck car, so a walk along the barriers from any of them goes
        // round a ring; each ring is reported once.
        var seen = new HashSet<LevelCell>();
        foreach (var start in cars.Where(stuck.Contains))
        {
            var walk = new List<LevelCell>();
            var onWalk = new HashSet<LevelCell>();
            var car = start;
            while (!seen.Contains(car) && onWalk.Add(car))
            {
                walk.Add(car);
                car = Barrier(level, car, stuck, fixedCars)!;
            }
            seen.UnionWith(walk);
            if (!onWalk.Contains(car)) continue;

            var ring = walk.Skip(walk.IndexOf(car)).OrderBy(c => c.Row).ThenBy(c => c.Column).ToList();
            var first = ring[0];
            string depots = string.Join("", level.Depots
                .Where(d => ring.Any(c => IsReleasePoint(d, c)))
                .Select(d => $"; the depot in {Place(d.Cell)} refills the ring with every car it releases"));
            if (ring.Count == 2)
            {
                string between = FirstCarAhead(level, first) == ring[1]
                    ? "with nothing between them: neither can ever leave"
                    : "with only cars that can leave between them: once those have gone, neither of these two can ever leave";
                add(first.Line, first.SourceColumn, $"this car and the one in {Place(ring[1])} face each other head on {between}{depots}");
            }
            else
                add(first.Line, first.SourceColumn,
                    $"the cars in {string.Join(", ", ring.Select(Place))} block each other in a ring: none of them can ever leave{depots}");
        }
    }

    /// <summary>The first car in the way of <paramref name="car"/> that bars it for good, or null when none does.</summary>
    private static LevelCell? Barrier(LevelFile level, LevelCell car, HashSet<LevelCell> stuck, HashSet<LevelCell> fixedCars)
    {
        var (dr, dc) = Headings.Step(car.Heading);
        bool across = dr == 0;
        for (var cell = level.At(car.Row + dr, car.Column + dc); cell != null; cell = level.At(cell.Row + dr, cell.Column + dc))
            if (cell.IsCar && stuck.Contains(cell) && (Headings.Step(cell.Heading).Row == 0 == across || fixedCars.Contains(cell)))
                return cell;
        return null;
    }

    /// <summary>Cars that can never move: the cell just ahead holds a car that can never move either (a ring of neighbours, and the cars queued behind one).</summary>
    private static HashSet<LevelCell> CarsThatCannotMove(LevelFile level, List<LevelCell> cars)
    {
        var fixedCars = new HashSet<LevelCell>(cars);
        for (bool changed = true; changed;)
        {
            changed = false;
            foreach (var car in cars)
            {
                if (!fixedCars.Contains(car)) continue;
                var (dr, dc) = Headings.Step(car.Heading);
                if (level.At(car.Row + dr, car.Column + dc) is { IsCar: true } next && fixedCars.Contains(next)) continue;
                fixedCars.Remove(car);
                changed = true;
            }
        }
        return fixedCars;
    }

    /// <summary>The first car in the way the car faces (depots and empty cells are no obstacle), or null up to the edge.</summary>
    private static LevelCell? FirstCarAhead(LevelFile level, LevelCell car)
    {
        var (dr, dc) = Headings.Step(car.Heading);
        for (var cell = level.At(car.Row + dr, car.Column + dc); cell != null; cell = level.At(cell.Row + dr, cell.Column + dc))
            if (cell.IsCar) return cell;
        return null;
    }

    private static bool IsReleasePoint(LevelDepot depot, LevelCell cell)
    {
        var (dr, dc) = Headings.Step(depot.Cell.Heading);
        return depot.Cell.Row + dr == cell.Row && depot.Cell.Column + dc == cell.Column;
    }

    private static string Place(LevelCell cell) => $"row {cell.Row + 1}, column {cell.Column + 1}";

    private static void CheckHidden(LevelFile level, Action<int, int, string> add)
    {
        int hidden = level.Cars.Count(c => c.IsHidden);
        if (hidden == level.HiddenBag.Count) return;
        int line = level.KeyLine("hidden");
        if (line == 0) line = level.Cars.First(c => c.IsHidden).Line;
        add(line, 0, $"{hidden} hidden car(s) but the hidden bag holds {level.HiddenBag.Count} colour(s): the bag needs exactly one colour per hidden car");
    }

    private static void CheckLine(LevelFile level, Action<int, int, string> add)
    {
        if (level.ToCome.Count > MaxLocomotivesToCome)
            add(level.KeyLine("tocome"), 0, $"{level.ToCome.Count} locomotives to come; a level has at most {MaxLocomotivesToCome}");
        foreach (var depot in level.Depots.Where(d => d.Queue.Count > MaxDepotQueue))
            add(depot.Line, 0, $"this depot holds {depot.Queue.Count} cars; a depot holds at most {MaxDepotQueue}");
        if (level.LineStart.Count == 0)
            add(level.KeyLine("line"), 0, "no locomotive stands on the line at the start: write 'line:' with one or two colours");
        else if (level.LineStart.Count > LevelGeometry.MaxStartLocomotives)
            add(level.KeyLine("line"), 0, $"{level.LineStart.Count} locomotives at the start; the line holds at most {LevelGeometry.MaxStartLocomotives} (one boarding, one waiting)");
    }

    private static void CheckColourCounts(LevelFile level, Action<int, int, string> add)
    {
        foreach (var colour in Enum.GetValues<TrainColor>().Where(c => c != TrainColor.Hidden))
        {
            int cars = level.Cars.Count(c => c.Colour == colour)
                + level.HiddenBag.Count(c => c == colour)
                + level.Depots.Sum(d => d.Queue.Count(c => c == colour));
            int locomotives = level.LineStart.Count(c => c == colour) + level.ToCome.Count(c => c == colour);
            if (cars == 3 * locomotives) continue;
            var first = level.Cars.FirstOrDefault(c => c.Colour == colour);
            int line = first?.Line ?? (level.LineStart.Contains(colour) ? level.KeyLine("line") : level.KeyLine("tocome"));
            add(line, first?.SourceColumn ?? 0,
                $"{colour}: {cars} car(s) but {locomotives} locomotive(s) take {3 * locomotives}: every locomotive takes exactly three cars of its colour");
        }
    }
}
