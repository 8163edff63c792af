using System.Numerics;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Solver;

/// <summary>
/// The game at rest, as the model's positions are: no input lock, nothing driving, sliding out of a
/// depot or riding into its slot, no boarding move, and the locomotive line standing with one
/// locomotive at the stop zone (unless none is left to come). A tap now means what it looks like.
/// </summary>
public static class GameAtRest
{
    public static bool Holds(move_stop? flags, TrainContainer? yard, TrainWaitContainer? wait, Trainheadcontainer? heads, Trainhead_spawner? spawner)
    {
        if (flags == null || yard == null || wait == null || heads == null) return false;
        if (flags.isclick || flags.train_move || flags.isclickfail || flags.islose) return false;
        if (wait.waitforan || TrainWaitContainer.iszb) return false;
        var stop = wait.zone;
        if (stop == null) return false;
        // A full locomotive leaves in the next frame, and the next colour moves up with it.
        if (stop is { enable: true, trainnum: >= TrainWaitContainer.CarsPerLocomotive }) return false;
        // A car that has just reached its slot boards in the next frame; until then the row and the
        // locomotive do not show what they will hold.
        foreach (var car in wait.childtrain)
            if (!car.animationend || (stop.enable && car._traincolor == stop._trainheadcolor)) return false;
        foreach (var car in yard.Trains)
            if (car.tempspawn || car.move is { IsMoving: true }) return false;
        return LineAtRest(stop, heads, spawner);
    }

    private static bool LineAtRest(Stopzone stop, Trainheadcontainer heads, Trainhead_spawner? spawner)
    {
        bool anyComing = spawner is { pools.Count: > 0 };
        foreach (var o in heads.n_trainheads)
        {
            if (o.IsDestroyed || o.IsDestroyRequested) continue;
            if (Leaving(o, stop)) continue;
            anyComing = true;
            if (o.GetComponent<train_headmove>() is { _isMoving: true }) return false;
        }
        return !anyComing || stop.enable;
    }

    /// <summary>A locomotive past the stop zone in its driving direction is on its way out.</summary>
    public static bool Leaving(Engine.Core.SceneObject locomotive, Stopzone stop) =>
        Vector3.Dot(locomotive.Transform.Position - stop.Transform.Position, locomotive.Transform.Forward) > 0;
}
