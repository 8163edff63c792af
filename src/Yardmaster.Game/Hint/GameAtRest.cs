using System.Numerics;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Yard;
using Yardmaster.Game.Rules;
using Yardmaster.Game.Solver;

namespace Yardmaster.Game.Hint;

/// <summary>
/// The game at rest, as the model's positions are: no input lock, nothing driving, sliding out of a
/// depot, riding into its slot or waiting at an exit for a second try, no boarding move, and the
/// locomotive line standing with one locomotive at the stop zone (unless none is left to come). A
/// tap now means what it looks like.
/// </summary>
public static class GameAtRest
{
    public static bool Holds(InteractionFlags? flags, CarYard? yard, WaitingRow? wait, LocomotiveList? heads, LocomotiveSpawner? spawner)
    {
        if (flags == null || yard == null || wait == null || heads == null) return false;
        if (flags.InputLocked || flags.CarDriving || flags.RowFull || flags.Lost) return false;
        if (wait.BoardingMoveRunning || wait.DeleteItemRunning) return false;
        var stop = wait.Stop;
        if (stop == null) return false;
        // A full locomotive leaves in the next frame, and the next colour moves up with it.
        if (stop is { BoardingOpen: true, Aboard: >= PlayRules.CarsPerLocomotive }) return false;
        // A car that has just reached its slot boards in the next frame; until then the row and the
        // locomotive do not show what they will hold.
        foreach (var car in wait.Cars)
            if (!car.RideEnded || (stop.BoardingOpen && car.Colour == stop.Colour)) return false;
        foreach (var car in yard.Cars)
            if (car.SlidingOut || car.AwaitsSecondTry || car.Driver is { IsMoving: true }) return false;
        return LineAtRest(stop, heads, spawner);
    }

    private static bool LineAtRest(StopZone stop, LocomotiveList heads, LocomotiveSpawner? spawner)
    {
        bool anyComing = spawner is { ColoursToCome.Count: > 0 };
        foreach (var o in heads.Live)
        {
            if (o.IsDestroyed || o.IsDestroyRequested) continue;
            if (Leaving(o, stop)) continue;
            anyComing = true;
            if (o.GetComponent<LocomotiveDriver>() is { IsMoving: true }) return false;
        }
        return !anyComing || stop.BoardingOpen;
    }

    /// <summary>A locomotive past the stop zone in its driving direction is on its way out.</summary>
    public static bool Leaving(Engine.Core.SceneObject locomotive, StopZone stop) =>
        Vector3.Dot(locomotive.Transform.Position - stop.Transform.Position, locomotive.Transform.Forward) > 0;
}
