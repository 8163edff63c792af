using System.Numerics;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Game.Bot;

/// <summary>
/// Who stands in whose way: for every yard car, every other yard car on its track ahead, found by the
/// same ray the game's front test casts (from one unit above the car along its heading), but
/// followed past the first car. A car leaves the yard only after all of them have left, so the
/// graph tells what it costs to dig a car out.
/// </summary>
public sealed class YardGraph
{
    private readonly Dictionary<train, List<train>> _ahead = new();

    private YardGraph(IReadOnlyList<train> cars) => Cars = cars;

    /// <summary>The yard's cars, in the yard's list order.</summary>
    public IReadOnlyList<train> Cars { get; }

    public static YardGraph Of(IReadOnlyList<train> cars)
    {
        var graph = new YardGraph(cars);
        var inYard = new HashSet<train>(cars);
        foreach (var car in cars)
        {
            var ahead = new List<train>();
            var origin = car.Transform.Position + new Vector3(0, WayAhead.RayHeight, 0);
            foreach (var hit in car.World.Physics.RaycastAll(new Ray(origin, car.Transform.Forward)))
                if (hit.Collider.Object.GetComponent<train>() is { } other && other != car && inYard.Contains(other) && !ahead.Contains(other))
                    ahead.Add(other);
            graph._ahead[car] = ahead;
        }
        return graph;
    }

    /// <summary>The cars on <paramref name="car"/>'s track ahead that have not left (<paramref name="gone"/>).</summary>
    public IEnumerable<train> Ahead(train car, IReadOnlySet<train>? gone = null) =>
        _ahead.TryGetValue(car, out var list) ? list.Where(c => gone == null || !gone.Contains(c)) : Enumerable.Empty<train>();

    public bool IsClear(train car, IReadOnlySet<train>? gone = null) => !Ahead(car, gone).Any();

    /// <summary>The car and the partner it drags along when it is tapped.</summary>
    public static IReadOnlyList<train> Unit(train car) =>
        car.islink && car.linktrain is { } partner && !partner.IsDestroyed ? new[] { car, partner } : new[] { car };

    /// <summary>
    /// Every car that has to leave before <paramref name="car"/> can: the cars ahead of it, the cars
    /// ahead of those, and so on, with the chained partners they take along. The car itself is not in it.
    /// </summary>
    public HashSet<train> Closure(train car, IReadOnlySet<train> gone)
    {
        var seen = new HashSet<train>();
        var stack = new Stack<train>();
        stack.Push(car);
        while (stack.Count > 0)
        {
            foreach (var blocker in Ahead(stack.Pop(), gone))
                if (blocker != car && seen.Add(blocker)) stack.Push(blocker);
        }
        foreach (var member in seen.Append(car).ToList())
            if (member.islink && member.linktrain is { } partner && partner != car && !gone.Contains(partner) && _ahead.ContainsKey(partner))
                seen.Add(partner);
        return seen;
    }

    /// <summary>The cars that a tap on <paramref name="car"/> would set free: blocked now, clear once it (and its partner) left.</summary>
    public List<train> FreedBy(train car)
    {
        var gone = new HashSet<train>(Unit(car));
        var freed = new List<train>();
        foreach (var other in Cars)
            if (!gone.Contains(other) && !IsClear(other) && IsClear(other, gone))
                freed.Add(other);
        return freed;
    }
}
