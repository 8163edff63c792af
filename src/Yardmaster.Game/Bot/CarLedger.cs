using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;
using Yardmaster.Game.Rules;

namespace Yardmaster.Game.Bot;

/// <summary>
/// Where every car of the level is, and what that leaves the player: each car in exactly one place
/// (yard, waiting row or route, aboard a locomotive), no hidden car out of the yard, for every colour
/// exactly as many cars left (yard, hidden bag, depot queues, waiting row) as the locomotives still to
/// come and those on the line can take, and every depot with cars queued still able to release them.
/// </summary>
public sealed class CarLedger
{
    // Kept from check to check, so that watching a game frame by frame makes no garbage.
    private readonly Dictionary<Car, Place> _place = new();
    private readonly Dictionary<TrainColor, int> _need = new();
    private readonly Dictionary<TrainColor, int> _have = new();
    private readonly List<Car> _aboard = new();

    /// <summary>Where a car was listed: the yard, the waiting row, or aboard the locomotive of a colour.</summary>
    private readonly record struct Place(string? Where, TrainColor Locomotive)
    {
        public static readonly Place Yard = new("the yard", TrainColor.Hidden);
        public static readonly Place WaitingRow = new("the waiting row", TrainColor.Hidden);

        public override string ToString() => Where ?? $"the {Locomotive} locomotive";
    }

    /// <summary>The first rule broken, in words; null when all hold (or no level is loaded).</summary>
    public string? Check(BotSession session)
    {
        var yard = session.Yard;
        var wait = session.Waiting;
        var heads = session.Locomotives;
        var spawner = session.Spawner;
        if (yard == null || wait == null || heads == null || spawner == null) return null;

        // Each car once: where it is listed, and that it is listed nowhere else.
        _place.Clear();
        foreach (var car in yard.Cars)
            if (Enter(car, Place.Yard) is { } twice) return twice;
        foreach (var car in wait.Cars)
        {
            if (Enter(car, Place.WaitingRow) is { } twice) return twice;
            if (car.Colour == TrainColor.Hidden) return $"'{car.Object.Name}' left the yard hidden (slot {car.Slot})";
        }

        _need.Clear();
        _have.Clear();
        foreach (var o in heads.Live)
        {
            if (o == null || o.IsDestroyed || o.IsDestroyRequested || o.GetComponent<Locomotive>() is not { } head) continue;
            int aboard = 0;
            o.GetComponentsInChildren(_aboard, includeInactive: true);
            foreach (var car in _aboard)
            {
                if (car.Object.IsDestroyRequested) continue;
                if (Enter(car, new Place(null, head.Colour)) is { } twice) return twice;
                if (car.Colour != head.Colour)
                    return $"a {car.Colour} car ('{car.Object.Name}') rides on the {head.Colour} locomotive";
                if (car.Driver is { IsMoving: true }) return $"'{car.Object.Name}' drives on although it is aboard the {head.Colour} locomotive";
                aboard++;
            }
            if (aboard > PlayRules.CarsPerLocomotive)
                return $"{aboard} cars ride on one {head.Colour} locomotive";
            Add(_need, head.Colour, PlayRules.CarsPerLocomotive - aboard);
        }
        foreach (var colour in spawner.ColoursToCome) Add(_need, colour, PlayRules.CarsPerLocomotive);

        int hidden = 0;
        foreach (var car in yard.Cars)
        {
            if (car.Colour == TrainColor.Hidden) hidden++;
            else Add(_have, car.Colour, 1);
        }
        foreach (var car in wait.Cars) Add(_have, car.Colour, 1);
        var bag = session.HiddenBag?.Colours;
        int bagCount = bag?.Count ?? 0;
        if (bagCount != hidden) return $"{hidden} hidden car(s) in the yard but {bagCount} colour(s) in the hidden bag";
        if (bag != null)
            foreach (var colour in bag) Add(_have, colour, 1);
        foreach (var depot in yard.Depots)
            if (depot.Stock?.Queue is { } queued)
                foreach (var colour in queued) Add(_have, colour, 1);

        // The colours in the order they were first met: those with seats to fill, then those only with cars.
        foreach (var (colour, n) in _need)
            if (Mismatch(colour, n, _have.GetValueOrDefault(colour)) is { } wrong) return wrong;
        foreach (var (colour, h) in _have)
            if (!_need.ContainsKey(colour) && Mismatch(colour, 0, h) is { } wrong) return wrong;

        // Cars on the tracks that no list holds: gone from the game without boarding.
        foreach (var car in session.World.ActiveComponents<Car>())
            if (!car.Object.IsDestroyRequested && !_place.ContainsKey(car) && car.Object.GetComponentInParent<Locomotive>() == null)
                return $"'{car.Object.Name}' is in no place: not in the yard, the waiting row or on a locomotive";

        // While the change item runs a depot holds its release back until the item is over.
        if (!yard.ChangeItemRunning)
            foreach (var depot in yard.Depots)
                if (DepotStuck(session.World, yard, depot) is { } stuck) return stuck;
        return null;
    }

    private string? Enter(Car car, Place where)
    {
        if (car.IsDestroyed || car.Object.IsDestroyed) return $"a destroyed car is still listed in {where}";
        if (_place.TryGetValue(car, out var before)) return $"'{car.Object.Name}' is both in {before} and in {where}";
        _place[car] = where;
        return null;
    }

    private static void Add(Dictionary<TrainColor, int> counts, TrainColor colour, int n) =>
        counts[colour] = counts.GetValueOrDefault(colour) + n;

    private static string? Mismatch(TrainColor colour, int n, int h) =>
        n == h ? null
        : h < n ? $"{colour}: {h} car(s) left for the {n} seat(s) still to fill: a {colour} locomotive can never leave"
        : $"{colour}: {h} car(s) left but only {n} seat(s) to fill: a {colour} car can never board";

    /// <summary>
    /// A depot releases its next car when the car at its release point drives out of the exit area.
    /// With cars queued there must be such a car, in the yard, still inside the area (or sliding out).
    /// </summary>
    private static string? DepotStuck(World world, CarYard yard, Depot depot)
    {
        var queue = depot.Stock?.Queue;
        if (queue == null || queue.Count == 0) return null;
        var area = DepotParts.ExitAreaOf(depot.Object)?.GetComponent<BoxCollider>();
        foreach (var car in yard.Cars)
        {
            if (car.Depot != depot || car.ClearOfDepot) continue;
            if (car.SlidingOut || area == null) return null;
            if (car.GetComponent<BoxCollider>() is not { } box || Touching(world, box, area)) return null;
            return $"depot '{depot.Object.Name}' has {queue.Count} car(s) queued, but '{car.Object.Name}' left its exit area without releasing the next";
        }
        return $"depot '{depot.Object.Name}' has {queue.Count} car(s) queued but no car at its release point to let the next one out";
    }

    /// <summary>Whether two boxes touch, by walking closest points from one to the other (both are convex).</summary>
    private static bool Touching(World world, BoxCollider a, BoxCollider b)
    {
        var p = a.Transform.TransformPoint(a.Center);
        var q = p;
        for (int i = 0; i < 8; i++)
        {
            q = world.Physics.ClosestPoint(b, p);
            p = world.Physics.ClosestPoint(a, q);
        }
        return System.Numerics.Vector3.Distance(p, q) < 0.05f;
    }
}
