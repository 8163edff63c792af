using System.Numerics;
using Yardmaster.Engine.Physics;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Bot;

/// <summary>
/// Who stands in whose way: for every yard car, every other yard car on its track ahead, found along
/// the same ray the game's front test casts (from one unit above the car along its heading), but
/// followed past the first car. A car leaves the yard only after all of them have left, so the
/// graph tells what it costs to dig a car out.
/// </summary>
public sealed class YardGraph
{
    private readonly Dictionary<Car, List<Car>> _ahead = new();

    private YardGraph(IReadOnlyList<Car> cars) => Cars = cars;

    /// <summary>The yard's cars, in the yard's list order.</summary>
    public IReadOnlyList<Car> Cars { get; }

    public static YardGraph Of(IReadOnlyList<Car> cars)
    {
        var graph = new YardGraph(cars);
        // PERF: the bot looks at the yard before every tap, so the cars' boxes are measured once and
        // each ray is tested against them alone, not against every box of the scene.
        var boxes = new List<(Car Car, Vector3 Min, Vector3 Max)>(cars.Count);
        foreach (var car in cars)
            if (car.GetComponent<BoxCollider>() is { ColliderEnabled: true, IsTrigger: false } box)
                {
                var (min, max) = Bounds(box);
                boxes.Add((car, min, max));
            }

        foreach (var car in cars)
        {
            var origin = car.Transform.Position + new Vector3(0, WayAhead.RayHeight, 0);
            var direction = car.Transform.Forward;
            var hits = new List<(float Distance, Car Car)>();
            foreach (var (other, min, max) in boxes)
                if (other != car && Entry(origin, direction, min, max) is { } distance)
                    hits.Add((distance, other));
            hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
            graph._ahead[car] = hits.Select(h => h.Car).ToList();
        }
        return graph;
    }

    /// <summary>The box's extent in the world (cars stand square to the axes, so it is exact for them).</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(BoxCollider box)
    {
        var t = box.Transform;
        var centre = t.TransformPoint(box.Center);
        var half = box.Size * t.LossyScale / 2;
        var rotation = t.Rotation;
        var extent = Abs(Vector3.Transform(new Vector3(half.X, 0, 0), rotation))
            + Abs(Vector3.Transform(new Vector3(0, half.Y, 0), rotation))
            + Abs(Vector3.Transform(new Vector3(0, 0, half.Z), rotation));
        return (centre - extent, centre + extent);
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>How far along the ray it enters the box; null when it misses or starts inside, as the game's rays do.</summary>
    private static float? Entry(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max)
    {
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            float d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < lo || o > hi) return null;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave) return null;
        }
        return enter > 0 ? enter : null;
    }

    /// <summary>The cars on <paramref name="car"/>'s track ahead that have not left (<paramref name="gone"/>).</summary>
    public IEnumerable<Car> Ahead(Car car, IReadOnlySet<Car>? gone = null) =>
        _ahead.TryGetValue(car, out var list) ? list.Where(c => gone == null || !gone.Contains(c)) : Enumerable.Empty<Car>();

    public bool IsClear(Car car, IReadOnlySet<Car>? gone = null) => !Ahead(car, gone).Any();

    /// <summary>The car and the partner it drags along when it is tapped.</summary>
    public static IReadOnlyList<Car> Unit(Car car) =>
        car.IsChained && car.Partner is { } partner && !partner.IsDestroyed ? new[] { car, partner } : new[] { car };

    /// <summary>
    /// Every car that has to leave before <paramref name="car"/> can: the cars ahead of it, the cars
    /// ahead of those, and so on, with the chained partners they take along. The car itself is not in it.
    /// </summary>
    public HashSet<Car> Closure(Car car, IReadOnlySet<Car> gone)
    {
        var seen = new HashSet<Car>();
        var stack = new Stack<Car>();
        stack.Push(car);
        while (stack.Count > 0)
        {
            foreach (var blocker in Ahead(stack.Pop(), gone))
                if (blocker != car && seen.Add(blocker)) stack.Push(blocker);
        }
        foreach (var member in seen.Append(car).ToList())
            if (member.IsChained && member.Partner is { } partner && partner != car && !gone.Contains(partner) && _ahead.ContainsKey(partner))
                seen.Add(partner);
        return seen;
    }

    /// <summary>The cars that a tap on <paramref name="car"/> would set free: blocked now, clear once it (and its partner) left.</summary>
    public List<Car> FreedBy(Car car)
    {
        var gone = new HashSet<Car>(Unit(car));
        var freed = new List<Car>();
        foreach (var other in Cars)
            if (!gone.Contains(other) && !IsClear(other) && IsClear(other, gone))
                freed.Add(other);
        return freed;
    }
}
