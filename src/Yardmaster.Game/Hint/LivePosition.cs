using Yardmaster.Engine.Core;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;
using Yardmaster.Game.Solver;

namespace Yardmaster.Game.Hint;

/// <summary>
/// The position a live game stands in, read into the model: every yard car where it stands (its
/// colour, mark, chain and depot), the waiting row, the hidden bag, the depots' queues, the locomotive
/// line and the open slots, with the draws the game's generator has still to make. Model car numbers
/// are the yard's list order, then the waiting row; <see cref="Cars"/> maps them back.
/// </summary>
public sealed class LivePosition
{
    private LivePosition(ModelState state, SeedDraws draws, IReadOnlyList<Car> cars)
    {
        State = state;
        Draws = draws;
        Cars = cars;
    }

    public ModelState State { get; }
    public SeedDraws Draws { get; }
    public IReadOnlyList<Car> Cars { get; }

    /// <summary>Reads the game, a position of <paramref name="level"/>; null when the scene is not a level.</summary>
    public static LivePosition? Read(World world, ModelLevel? level = null)
    {
        var yard = world.Find(SceneNames.Yard)?.GetComponent<CarYard>();
        var wait = world.Find(SceneNames.TrainWait)?.GetComponent<WaitingRow>();
        var navigation = world.Find(SceneNames.Navigation);
        var bag = navigation?.GetComponent<HiddenColourBag>();
        var spawner = world.Find(SceneNames.SpawnPoint)?.GetComponent<LocomotiveSpawner>();
        if (yard == null || wait?.Stop is not { } stop || bag == null || spawner == null) return null;

        var cars = yard.Cars.Concat(wait.Cars).ToList();
        int queued = yard.Depots.Sum(p => p.Stock?.Queue.Count ?? 0);
        var s = new ModelState(cars.Count + queued, yard.Depots.Count) { Level = level };
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            bool inYard = i < yard.Cars.Count;
            var p = car.Transform.Position;
            s.X[i] = p.X;
            s.Z[i] = p.Z;
            s.Heading[i] = HeadingOf(car);
            s.Colour[i] = car.Colour;
            s.Mark[i] = (byte)(car.WayMark == 1 ? 1 : 2);
            s.InYard[i] = inYard;
            s.NotFree[i] = inYard && !car.ClearOfDepot;
            s.Park[i] = (sbyte)(car.Depot == null ? -1 : yard.Depots.IndexOf(car.Depot));
            int partner = car.IsChained && car.Partner != null ? cars.IndexOf(car.Partner) : -1;
            s.Partner[i] = (short)partner;
            s.Front[i] = car.IsChainFront;
            s.Slot[i] = (sbyte)(inYard ? -1 : car.Slot);
            if (inYard) s.Trains.Add(i);
            else s.Row.Add(i);
        }
        s.Count = cars.Count;
        s.Bag.AddRange(bag.Colours);
        for (int d = 0; d < yard.Depots.Count; d++)
        {
            if (yard.Depots[d].Stock is { } pool) s.DepotQueues[d].AddRange(pool.Queue);
            s.Rand1[d] = yard.Depots[d].NextIndex;
        }
        if (stop.BoardingOpen && stop.Locomotive != null) s.Locomotives.Add(stop.Locomotive.Colour);
        var incoming = wait.Incoming;
        if (incoming?.Locomotive is { } waiting && !waiting.IsDestroyed && waiting != stop.Locomotive && waiting.Driver is { IsMoving: false })
            s.Locomotives.Add(incoming.Colour);
        s.Pools.AddRange(spawner.ColoursToCome);
        s.Aboard = stop.Aboard;
        s.StopColour = stop.Colour;
        s.OpenSlots = wait.OpenSlots;
        // The last locomotive is on its way out: the win panel only has to show.
        if (s.Locomotives.Count == 0 && s.Pools.Count == 0) s.Outcome = ModelOutcome.Won;
        // Draws are counted from the seed, so that positions of the same game read at different times
        // keep their fingerprints and a search may remember them from one reading to the next.
        s.Draws = world.Random.Draws;
        return new LivePosition(s, new SeedDraws(world.Random.SeedValue), cars);
    }

    private static CarHeading HeadingOf(Car car)
    {
        var f = car.Transform.Forward;
        return MathF.Abs(f.X) > MathF.Abs(f.Z) ? (f.X > 0 ? CarHeading.Right : CarHeading.Left) : (f.Z > 0 ? CarHeading.Up : CarHeading.Down);
    }
}
