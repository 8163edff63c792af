using Yardmaster.Engine.Core;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Solver;

/// <summary>
/// The position a live game stands in, read into the model: every yard car where it stands (its
/// colour, mark, chain and depot), the waiting row, the hidden bag, the depots' queues, the locomotive
/// line and the open slots, with the draws the game's generator has still to make. Model car numbers
/// are the yard's list order, then the waiting row; <see cref="Cars"/> maps them back.
/// </summary>
public sealed class LivePosition
{
    private LivePosition(ModelState state, SeedDraws draws, IReadOnlyList<train> cars)
    {
        State = state;
        Draws = draws;
        Cars = cars;
    }

    public ModelState State { get; }
    public SeedDraws Draws { get; }
    public IReadOnlyList<train> Cars { get; }

    /// <summary>Reads the game; null when the scene is not a level.</summary>
    public static LivePosition? Read(World world)
    {
        var yard = world.Find(SceneNames.Yard)?.GetComponent<TrainContainer>();
        var wait = world.Find(SceneNames.TrainWait)?.GetComponent<TrainWaitContainer>();
        var navigation = world.Find(SceneNames.Navigation);
        var bag = navigation?.GetComponent<colorpool>();
        var spawner = world.Find(SceneNames.SpawnPoint)?.GetComponent<Trainhead_spawner>();
        if (yard == null || wait?.zone is not { } stop || bag == null || spawner == null) return null;

        var cars = yard.Trains.Concat(wait.childtrain).ToList();
        int queued = yard.Parks.Sum(p => p.pool?.parkingpools.Count ?? 0);
        var s = new ModelState(cars.Count + queued, yard.Parks.Count);
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            bool inYard = i < yard.Trains.Count;
            var p = car.Transform.Position;
            s.X[i] = p.X;
            s.Z[i] = p.Z;
            s.Heading[i] = HeadingOf(car);
            s.Colour[i] = car._traincolor;
            s.Mark[i] = (byte)(car._trainlevel == 1 ? 1 : 2);
            s.InYard[i] = inYard;
            s.NotFree[i] = inYard && !car.isfree;
            s.Park[i] = (sbyte)(car.park == null ? -1 : yard.Parks.IndexOf(car.park));
            int partner = car.islink && car.linktrain != null ? cars.IndexOf(car.linktrain) : -1;
            s.Partner[i] = (short)partner;
            s.Front[i] = car.link_f;
            s.Slot[i] = (sbyte)(inYard ? -1 : car.waitnum);
            if (inYard) s.Trains.Add(i);
            else s.Row.Add(i);
        }
        s.Count = cars.Count;
        s.Bag.AddRange(bag.unknowcolorpools);
        for (int d = 0; d < yard.Parks.Count; d++)
        {
            if (yard.Parks[d].pool is { } pool) s.DepotQueues[d].AddRange(pool.parkingpools);
            s.Rand1[d] = yard.Parks[d].rand1;
        }
        if (stop.enable && stop.stoptrain != null) s.Locomotives.Add(stop.stoptrain._trainheadcolor);
        var incoming = wait.zonein;
        if (incoming?.stoptrain is { } waiting && !waiting.IsDestroyed && waiting != stop.stoptrain && waiting._train_head_move is { _isMoving: false })
            s.Locomotives.Add(incoming._trainheadcolor);
        s.Pools.AddRange(spawner.pools);
        s.Aboard = stop.trainnum;
        s.StopColour = stop._trainheadcolor;
        s.OpenSlots = wait.maxnum;
        // The last locomotive is on its way out: the win panel only has to show.
        if (s.Locomotives.Count == 0 && s.Pools.Count == 0) s.Outcome = ModelOutcome.Won;
        return new LivePosition(s, new SeedDraws(world.Random.SeedValue, world.Random.Draws), cars);
    }

    private static CarHeading HeadingOf(train car)
    {
        var f = car.Transform.Forward;
        return MathF.Abs(f.X) > MathF.Abs(f.Z) ? (f.X > 0 ? CarHeading.Right : CarHeading.Left) : (f.Z > 0 ? CarHeading.Up : CarHeading.Down);
    }
}
