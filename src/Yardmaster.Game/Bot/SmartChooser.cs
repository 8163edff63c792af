using Yardmaster.Game.Cars;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Bot;

/// <summary>
/// A careful player. A car of the standing locomotive's colour with a clear way boards at once and
/// never costs a waiting slot, so it comes first. Otherwise the bot digs toward the next car of that
/// colour: a known one, a hidden car that may turn out to be one, or a depot whose label shows that
/// colour next. It takes the surest dig that leaves a slot for the car it is for, then the cheapest:
/// the fewest cars of other colours in the way, since each of those sits in the waiting row until its
/// own locomotive comes. Among the cars it has to move it prefers the colours the standing and the
/// waiting locomotive take. With nothing to dig for it moves cars of the waiting locomotive's colour,
/// opens hidden cars and depots, and keeps colours no locomotive in sight takes out of the waiting
/// row as long as it can.
/// </summary>
public sealed class SmartChooser : ICarChooser
{
    private readonly Random _random;

    public SmartChooser(int seed) => _random = new Random(seed);

    public Car? Choose(BotSession session)
    {
        if (session.Yard == null) return null;
        var graph = YardGraph.Of(session.TappableCars().ToList());
        var stop = session.StopColour;
        var next = session.NextColour;
        int slots = session.FreeSlots;

        var free = graph.Cars.Where(c => c.WayMark == 1 && graph.IsClear(c) && Accepted(c, slots)).ToList();
        if (free.Count == 0) return MoveUpChoice.Find(session);

        // A car that boards at once: take the one that opens the most cars behind it.
        Car? best = null;
        int bestFreed = -1;
        foreach (var car in free)
        {
            if (!YardGraph.Unit(car).All(c => c.Colour == stop)) continue;
            int freed = graph.FreedBy(car).Count;
            if (freed > bestFreed)
            {
                best = car;
                bestFreed = freed;
            }
        }
        if (best != null) return best;

        if (BestDig(session, graph, stop, slots) is { } dig)
        {
            Car? step = null;
            (int Colours, int Freed) stepRank = (int.MinValue, int.MinValue);
            foreach (var car in free)
            {
                if (!dig.MustGo.Contains(car)) continue;
                var rank = (ColourScore(car, stop, next), graph.FreedBy(car).Count);
                if (step == null || rank.CompareTo(stepRank) > 0)
                {
                    step = car;
                    stepRank = rank;
                }
            }
            if (step != null) return step;
        }

        Car? pick = null;
        double pickValue = double.NegativeInfinity;
        foreach (var car in free)
        {
            double value = Prospect(graph, car, stop, next) + _random.NextDouble() * 0.01;
            if (value > pickValue)
            {
                pick = car;
                pickValue = value;
            }
        }
        return pick;
    }

    /// <summary>False for a chained pair the game would refuse: its front car is clear and fewer than two slots are free.</summary>
    private static bool Accepted(Car car, int slots)
    {
        if (!car.IsChained || car.Partner == null) return slots >= 1;
        var front = car.IsChainFront ? car : car.Partner;
        return slots >= 2 || front.WayMark != 1;
    }

    /// <summary>
    /// Where the next car of the standing colour can come from, and what it costs to get there: a
    /// known car of that colour, a hidden car (which may turn out to be one) or a depot whose label
    /// shows that colour next. The cost is the number of cars of other colours that must leave first,
    /// each taking a waiting slot; a dig is within reach when it leaves a slot for the car it is for.
    /// The best dig within reach is the surest, then the cheapest; with none within reach, the surest.
    /// </summary>
    private static Dig? BestDig(BotSession session, YardGraph graph, TrainColor stop, int slots)
    {
        var none = new HashSet<Car>();
        var digs = new List<Dig>();
        var bag = session.HiddenBag?.Colours;
        double hiddenChance = bag == null || bag.Count == 0 ? 0 : (double)bag.Count(c => c == stop) / bag.Count;
        foreach (var car in graph.Cars)
        {
            double chance = car.Colour == stop ? 1 : car.Colour == TrainColor.Hidden ? hiddenChance : 0;
            if (chance <= 0) continue;
            var mustGo = graph.Closure(car, none);
            int cost = mustGo.Count(c => c.Colour != stop);
            if (car.Colour == stop) mustGo.Add(car);
            digs.Add(new Dig(mustGo, cost, chance));
        }
        foreach (var depot in session.Yard?.Depots ?? new List<Depot>())
        {
            if (NextOutOf(depot) != stop || ReleaseCar(depot, graph) is not { } release) continue;
            var mustGo = graph.Closure(release, none);
            mustGo.Add(release);
            digs.Add(new Dig(mustGo, mustGo.Count(c => c.Colour != stop), 1));
        }

        Dig? best = null;
        foreach (var dig in digs)
        {
            if (best == null) { best = dig; continue; }
            bool reach = dig.Cost < slots, bestReach = best.Cost < slots;
            if (reach != bestReach)
            {
                if (reach) best = dig;
                continue;
            }
            if (dig.Chance > best.Chance || (dig.Chance == best.Chance && dig.Cost < best.Cost)) best = dig;
        }
        return best;
    }

    /// <summary>The colour the depot's label announces for its next car; none when its queue is empty.</summary>
    private static TrainColor? NextOutOf(Depot depot)
    {
        var queue = depot.Stock?.Queue;
        if (queue == null || queue.Count == 0) return null;
        return depot.NextIndex >= 0 && depot.NextIndex < queue.Count ? queue[depot.NextIndex] : null;
    }

    /// <summary>The car standing at the depot's release point, whose leaving lets the next one out.</summary>
    private static Car? ReleaseCar(Depot depot, YardGraph graph) =>
        graph.Cars.FirstOrDefault(c => c.Depot == depot && !c.ClearOfDepot);

    private sealed record Dig(HashSet<Car> MustGo, int Cost, double Chance);

    /// <summary>How welcome a tap's cars are: boarding now beats boarding next, which beats waiting long.</summary>
    private static int ColourScore(Car car, TrainColor stop, TrainColor? next)
    {
        int score = 0;
        foreach (var c in YardGraph.Unit(car))
            score += c.Colour == stop ? 3 : c.Colour == next ? 2 : -1;
        return score;
    }

    /// <summary>With nothing of the standing colour to dig for: what a tap costs in slots and what it uncovers.</summary>
    private static double Prospect(YardGraph graph, Car car, TrainColor stop, TrainColor? next)
    {
        double value = 0;
        foreach (var c in YardGraph.Unit(car))
        {
            if (c.Colour == next) value += 2;
            else if (c.Colour != stop) value -= 3;
        }
        foreach (var freed in graph.FreedBy(car))
            value += freed.Colour == TrainColor.Hidden ? 1.5 : freed.Colour == next ? 1 : 0.2;
        if (car.Depot != null && !car.ClearOfDepot) value += 1;   // its depot sends out the next car
        return value;
    }
}
