using Yardmaster.Engine.Core;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Rules;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Line;

/// <summary>
/// What could still change a position in which no waiting car can board the locomotive it waits
/// for: a tap that sends a car to the row, a tap that moves a blocked car up to the one ahead (it may
/// clear a crossing lane), the delete item, one more slot. A level is lost only when none of them can.
/// <para>The change item is not among them: it trades colours between cars and never moves a car nor
/// touches the row, so it cannot clear a way that is shut nor give the row a car that boards.</para>
/// </summary>
public static class RowOutlook
{
    /// <summary>A blocked car closer than this to the car ahead stands against it: a tap moves it nowhere.</summary>
    public const float LeastMove = 0.05f;

    /// <summary>
    /// Whether a tap can still send a car from the yard to a row with <paramref name="freeSlots"/> free
    /// slots: a car with a clear way, a chained pair only with two free slots (or while its front car
    /// is marked blocked, when the pair is let go). Cars still moving have yet to show where they go.
    /// </summary>
    public static bool TapCanSendACar(CarYard yard, InteractionFlags? flags, int freeSlots)
    {
        if (flags is { CarDriving: true }) return true;
        foreach (var car in yard.Cars)
            if (car.SlidingOut || car.Driver is { IsMoving: true }) return true;
        if (freeSlots <= 0) return false;
        // The marks are not redrawn after a crash, so the way ahead is looked at afresh.
        // PERF: nothing moves during the pass, so its rays share one picture of the boxes.
        using var burst = yard.World.Physics.BeginRayBurst();
        foreach (var car in yard.Cars)
        {
            if (!WayAhead.IsClear(car.Object)) continue;
            if (!car.IsChained) return true;
            var front = car.IsChainFront ? car : car.Partner;
            if (freeSlots >= 2 || front is not { WayMark: 1 }) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a tap can move a blocked car (or pair) up to the car ahead across a gap: the yard is then
    /// not the same afterwards. Each such move closes a gap, so they run out.
    /// </summary>
    public static bool TapCanMoveABlockedCar(CarYard yard, int freeSlots)
    {
        using var burst = yard.World.Physics.BeginRayBurst();
        foreach (var car in yard.Cars)
        {
            // A pair moves as one, as far as its front car can go; the chain rule may refuse it.
            if (car.IsChained && (!car.IsChainFront || car.WayMark == 1 && freeSlots < 2)) continue;
            float room = WayAhead.RoomAhead(car.Object);
            if (room > LeastMove && !float.IsPositiveInfinity(room)) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the delete item, used now, changes the position: it fills the standing locomotive with
    /// yard cars of its colour (hidden ones the bag still holds that colour for, depots' queued ones).
    /// With a full row only a filled locomotive changes anything (the next one comes up); with room any
    /// car taken out of the yard may open a way.
    /// </summary>
    public static bool DeleteItemChangesIt(WaitingRow row, CarYard yard, bool rowFull)
    {
        var stop = row.Stop;
        if (stop is not { BoardingOpen: true } || stop.Locomotive is not { IsDestroyed: false } loco) return false;
        if (stop.Aboard >= PlayRules.CarsPerLocomotive || row.DeleteItemRunning) return false;
        var colour = loco.Colour;
        int taken = 0, hidden = 0;
        foreach (var car in yard.Cars)
        {
            if (car.SlidingOut) continue;
            if (car.Colour == colour) taken++;
            else if (car.Colour == TrainColor.Hidden) hidden++;
        }
        // PERF: counted by hand, as the row is judged in frames a player sees and a query leaves garbage.
        int inBag = yard.Colours?.HiddenBag?.Colours is { } bag ? CountOf(bag, colour) : 0;
        taken += Math.Min(hidden, inBag);
        foreach (var depot in yard.Depots)
            if (depot.Stock != null) taken += CountOf(depot.Stock.Queue, colour);
        int needed = rowFull ? PlayRules.CarsPerLocomotive - stop.Aboard : 1;
        return taken >= needed;
    }

    private static int CountOf(List<TrainColor> colours, TrainColor colour)
    {
        int n = 0;
        foreach (var c in colours)
            if (c == colour) n++;
        return n;
    }

    /// <summary>
    /// Whether one more slot lets a tap send a car that then boards: a car with a clear way whose colour
    /// the row waits for (or is still hidden), a chained pair once two slots are free. A car that would
    /// only fill the new slot changes nothing: the row is as stuck as before.
    /// </summary>
    public static bool ExtraSlotLetsACarBoard(WaitingRow row, CarYard yard, int freeSlots, Func<TrainColor, bool> boards)
    {
        if (row.OpenSlots >= PlayRules.MostSlots) return false;
        int free = freeSlots + 1;
        using var burst = yard.World.Physics.BeginRayBurst();
        foreach (var car in yard.Cars)
        {
            if (!WayAhead.IsClear(car.Object)) continue;
            if (car.IsChained)
            {
                var front = car.IsChainFront ? car : car.Partner;
                if (free < 2 && front is { WayMark: 1 }) continue;
                if (boards(car.Colour) || car.Partner is { } partner && boards(partner.Colour)) return true;
                continue;
            }
            if (free >= 1 && (car.Colour == TrainColor.Hidden || boards(car.Colour))) return true;
        }
        return false;
    }
}
