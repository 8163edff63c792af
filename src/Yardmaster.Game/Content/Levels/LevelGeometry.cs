using System.Numerics;

namespace Yardmaster.Game.Content.Levels;

/// <summary>
/// Where everything of a level stands, in world units (+X right, +Z away from the camera, toward
/// the locomotive line). The yard grid is centred on the yard area; around it runs a ring of exit
/// volumes (the left half leads onto the left route, the right half onto the right route); above it
/// lies the row of eight waiting slots and above that the locomotive line, on which locomotives come
/// in from the right and leave to the left.
/// </summary>
public sealed class LevelGeometry
{
    public const int MaxColumns = 6;
    public const int MaxRows = 7;
    public const int MaxStartLocomotives = 2;
    public const int SlotCount = 8;
    /// <summary>Slots open at the start of a level; the others carry a lock.</summary>
    public const int OpenSlots = 5;

    public const float CellPitch = 3.4f;
    public const float CarLength = 3.0f;
    public const float CarWidth = 1.6f;
    public const float CarHeight = 1.5f;
    /// <summary>
    /// The car's box takes in all of the drawn car (couplers and eaves stand out of the walls), so
    /// that a car that crashes stops with its drawing touching the other's, not inside it. Along
    /// the car it stays just short of the cell pitch, so that neighbours in a column never touch.
    /// </summary>
    public const float CarBoxLength = CellPitch - 0.04f;
    public const float CarBoxWidth = CarWidth + 0.14f;
    public const float YardCentreZ = 4.5f;
    /// <summary>Space between the yard's edge and its exit volumes, and their thickness.</summary>
    public const float ExitGap = 0.5f;
    public const float ExitThickness = 2f;
    public const float ExitHeight = 3f;
    /// <summary>Largest step between two points of a route (a route moves one point per 0.05 s).</summary>
    public const float RouteStep = 2f;

    public const float SlotRowZ = 22f;
    public const float SlotPitch = 2.6f;

    // The locomotive line. Locomotives run at 30 units/s. A departing locomotive must leave the stop
    // zone (volume off 0.8 s = 24 units) and the incoming zone (off 0.9 s = 27 units) before the
    // volume comes back, and the locomotive behind must not reach a volume while it is off: the stop
    // zone lies 31 units ahead of a locomotive waiting at the incoming zone, and a new locomotive
    // starts 30 units before the incoming zone. It must be there before the one that moved up can
    // leave in turn: that one is full at the earliest 0.1 s (a boarding move) after it stops, if its
    // three cars were already waiting, and its departure switches the incoming zone off again; a
    // locomotive still on its way then would pass the zone unseen.
    public const float LineZ = 28f;
    public const float LocomotiveSpeed = 30f;
    public const float LocomotiveLength = 4f;
    public const float LocomotiveWidth = 2.2f;
    public const float ZoneLength = 2f;
    /// <summary>The edge of the stop zone that an arriving locomotive (coming from +X) touches first.</summary>
    public const float StopZoneEntryX = -5f;
    public const float InZoneEntryX = 26f;
    public const float SpawnFrontX = 56f;
    public const float DestroyZoneEntryX = -40f;
    /// <summary>Fronts of the locomotives standing on the line at the start: the first passes the
    /// unarmed incoming zone and arms it, the second stops there.</summary>
    public static readonly float[] StartFrontX = { 30f, 50f };
    /// <summary>Distance from a locomotive's centre back to its car sockets.</summary>
    public static readonly float[] SocketOffsets = { 3.7f, 6.9f, 10.1f };

    public LevelGeometry(int rows, int columns)
    {
        Rows = rows;
        Columns = columns;
        XMin = -columns * CellPitch / 2;
        XMax = columns * CellPitch / 2;
        ZMax = YardCentreZ + rows * CellPitch / 2;
        ZMin = YardCentreZ - rows * CellPitch / 2;
        // The exits split at a cell boundary, so no car straddles the two halves; an odd centre
        // column goes left.
        SplitX = columns % 2 == 0 ? 0f : CellPitch / 2;
        LeftRoute = BuildRoute(-1);
        RightRoute = BuildRoute(1);
    }

    public int Rows { get; }
    public int Columns { get; }
    public float XMin { get; }
    public float XMax { get; }
    public float ZMin { get; }
    public float ZMax { get; }
    public float SplitX { get; }

    /// <summary>Waypoints of the left route ("path2"): its last eight points are slots 0 to 7.</summary>
    public IReadOnlyList<Vector3> LeftRoute { get; }
    /// <summary>Waypoints of the right route ("path1"): its last eight points are slots 7 to 0.</summary>
    public IReadOnlyList<Vector3> RightRoute { get; }

    public Vector3 CellCentre(int row, int column) =>
        new(XMin + (column + 0.5f) * CellPitch, 0, ZMax - (row + 0.5f) * CellPitch);

    public static Vector3 SlotPosition(int slot) => new((slot - (SlotCount - 1) / 2f) * SlotPitch, 0, SlotRowZ);

    public static Vector3 LineCentre(float frontX) => new(frontX + LocomotiveLength / 2, 0, LineZ);

    /// <summary>The exit volumes: centre and size of each box, and whether it leads onto the left route.</summary>
    public IEnumerable<(Vector3 Centre, Vector3 Size, bool Left)> ExitBoxes()
    {
        float mid = ExitGap + ExitThickness / 2;
        float y = ExitHeight / 2;
        float sideLength = ZMax - ZMin + 2 * (ExitGap + ExitThickness);
        var side = new Vector3(ExitThickness, ExitHeight, sideLength);
        yield return (new Vector3(XMin - mid, y, (ZMin + ZMax) / 2), side, true);
        yield return (new Vector3(XMax + mid, y, (ZMin + ZMax) / 2), side, false);

        // Top and bottom strips stop where the side strips begin, so no two volumes overlap.
        float leftFrom = XMin - ExitGap, rightTo = XMax + ExitGap;
        foreach (float z in new[] { ZMax + mid, ZMin - mid })
        {
            yield return (new Vector3((leftFrom + SplitX) / 2, y, z), new Vector3(SplitX - leftFrom, ExitHeight, ExitThickness), true);
            yield return (new Vector3((SplitX + rightTo) / 2, y, z), new Vector3(rightTo - SplitX, ExitHeight, ExitThickness), false);
        }
    }

    /// <summary>
    /// A route runs along the middle of its half of the exit ring: from the split along the bottom,
    /// round the bottom corner, up the side and round the top corner, then to the end of the slot
    /// row and along every slot. A car joins it at the point nearest to where it stopped.
    /// </summary>
    private List<Vector3> BuildRoute(int side)
    {
        float mid = ExitGap + ExitThickness / 2;
        float sideX = side < 0 ? XMin - mid : XMax + mid;
        float bottomZ = ZMin - mid, topZ = ZMax + mid;
        var corners = new List<Vector3>
        {
            new(SplitX + side * CellPitch / 2, 0, bottomZ),
            new(sideX, 0, bottomZ),
            new(sideX, 0, topZ),
        };
        var slots = Enumerable.Range(0, SlotCount).Select(SlotPosition).ToList();
        if (side > 0) slots.Reverse();
        var approach = slots[0] + new Vector3(side * SlotPitch, 0, 0);
        corners.Add(approach);

        var points = new List<Vector3> { corners[0] };
        for (int i = 1; i < corners.Count; i++) AddSegment(points, corners[i - 1], corners[i]);
        points.AddRange(slots);
        return points;
    }

    private static void AddSegment(List<Vector3> points, Vector3 from, Vector3 to)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / RouteStep));
        for (int s = 1; s <= steps; s++) points.Add(Vector3.Lerp(from, to, s / (float)steps));
    }
}
