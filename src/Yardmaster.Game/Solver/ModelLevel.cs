using Yardmaster.Game.Content.Levels;

namespace Yardmaster.Game.Solver;

/// <summary>
/// The fixed facts of a level for the model: the cars as placed (in the yard's list order, which is
/// also the order their bodies move in), the depots, the ring of yard exits and the locomotive line.
/// Measures come from <see cref="LevelGeometry"/> and the car's box, so the model stands every car
/// exactly where the game does.
/// </summary>
public sealed class ModelLevel
{
    /// <summary>Half the car's box across its track and along it.</summary>
    public const float HalfWidth = LevelGeometry.CarBoxWidth / 2;
    public const float HalfLength = LevelGeometry.CarBoxLength / 2;

    public ModelLevel(LevelFile level)
    {
        File = level;
        var geometry = new LevelGeometry(level.RowCount, level.ColumnCount);
        var cells = level.Cars.ToList();
        var index = new Dictionary<LevelCell, int>();
        for (int i = 0; i < cells.Count; i++) index[cells[i]] = i;

        var starts = new ModelCarStart[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            var centre = geometry.CellCentre(c.Row, c.Column);
            int partner = -1;
            bool front = false;
            if (c.Chain is { } tag)
            {
                var other = cells.First(o => o != c && o.Chain == tag);
                partner = index[other];
                front = LevelChecker.FrontOf(c, other) == c;
            }
            starts[i] = new ModelCarStart(centre.X, centre.Z, c.Heading, c.Colour, partner, front, c.Row, c.Column);
        }
        Cars = starts;

        var depots = new List<ModelDepot>();
        foreach (var depot in level.Depots)
        {
            var (dr, dc) = Headings.Step(depot.Cell.Heading);
            var release = geometry.CellCentre(depot.Cell.Row + dr, depot.Cell.Column + dc);
            float half = (LevelGeometry.CellPitch - 0.4f) / 2;
            var area = new ModelBox(release.X - half, release.X + half, release.Z - half, release.Z + half);
            var at = geometry.CellCentre(depot.Cell.Row, depot.Cell.Column);
            depots.Add(new ModelDepot(at.X, at.Z, release.X, release.Z, depot.Cell.Heading, area, depot.Queue.ToList()));
        }
        Depots = depots;
        // The car standing at each depot's release point at the start belongs to that depot.
        FirstOfDepot = new int[cells.Count];
        Array.Fill(FirstOfDepot, -1);
        for (int d = 0; d < level.Depots.Count; d++)
        {
            var cell = level.Depots[d].Cell;
            var (dr, dc) = Headings.Step(cell.Heading);
            if (level.At(cell.Row + dr, cell.Column + dc) is { IsCar: true } first) FirstOfDepot[index[first]] = d;
        }

        var exits = geometry.ExitBoxes().ToList();
        Exits = exits
            .Select(e => new ModelBox(e.Centre.X - e.Size.X / 2, e.Centre.X + e.Size.X / 2, e.Centre.Z - e.Size.Z / 2, e.Centre.Z + e.Size.Z / 2))
            .ToList();
        ExitIsLeft = exits.Select(e => e.Left).ToList();
        LeftRoute = geometry.LeftRoute.Select(p => (p.X, p.Z)).ToList();
        RightRoute = geometry.RightRoute.Select(p => (p.X, p.Z)).ToList();
        Capacity = cells.Count + level.Depots.Sum(d => d.Queue.Count);
    }

    public LevelFile File { get; }
    public IReadOnlyList<ModelCarStart> Cars { get; }
    public IReadOnlyList<ModelDepot> Depots { get; }
    /// <summary>For each placed car, the depot whose release point it stands on, or -1.</summary>
    public int[] FirstOfDepot { get; }
    public IReadOnlyList<ModelBox> Exits { get; }
    /// <summary>For each exit of <see cref="Exits"/>, whether it leads onto the left route.</summary>
    public IReadOnlyList<bool> ExitIsLeft { get; }
    /// <summary>The waypoints of the two routes into the slots, seen from above.</summary>
    public IReadOnlyList<(float X, float Z)> LeftRoute { get; }
    public IReadOnlyList<(float X, float Z)> RightRoute { get; }
    /// <summary>Every car the level can ever hold: the placed ones and every car queued in a depot.</summary>
    public int Capacity { get; }

    public static bool AlongX(CarHeading heading) => heading is CarHeading.Left or CarHeading.Right;

    /// <summary>+1 when the heading points along the growing world axis (up is +Z, right is +X).</summary>
    public static int Sign(CarHeading heading) => heading is CarHeading.Up or CarHeading.Right ? 1 : -1;

    public static ModelBox BoxAt(float x, float z, CarHeading heading) => AlongX(heading)
        ? new ModelBox(x - HalfLength, x + HalfLength, z - HalfWidth, z + HalfWidth)
        : new ModelBox(x - HalfWidth, x + HalfWidth, z - HalfLength, z + HalfLength);
}
