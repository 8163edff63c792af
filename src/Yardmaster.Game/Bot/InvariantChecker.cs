using Yardmaster.Game.Line;
using Yardmaster.Game.Rules;

namespace Yardmaster.Game.Bot;

/// <summary>
/// The bookkeeping rules the waiting row and the line must keep after every frame, whatever the
/// player does: the cars' slot numbers distinct, ascending and below the open slots, the car count
/// equal to the list, five to eight open slots, none to three cars aboard the standing locomotive,
/// and no car both in the yard and in the waiting row.
/// </summary>
public static class InvariantChecker
{
    /// <summary>The first rule broken, in words; null when all hold (or no level is loaded).</summary>
    public static string? Check(BotSession session)
    {
        var wait = session.Waiting;
        if (wait == null) return null;

        var cars = wait.Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            int slot = cars[i].Slot;
            if (slot < 0 || slot >= wait.OpenSlots)
                return $"the car in the waiting row at index {i} holds slot {slot}, outside the {wait.OpenSlots} open slots";
            if (i > 0 && slot <= cars[i - 1].Slot)
                return $"waiting slots out of order or repeated: [{string.Join(", ", cars.Select(c => c.Slot))}]";
        }
        if (wait.CarCount != cars.Count)
            return $"tnum is {wait.CarCount} but {cars.Count} car(s) are in the waiting row";
        if (wait.OpenSlots < PlayRules.OpenSlotsAtStart || wait.OpenSlots > PlayRules.MostSlots)
            return $"maxnum is {wait.OpenSlots}, outside {PlayRules.OpenSlotsAtStart} to {PlayRules.MostSlots}";
        if (session.Stop is { } stop && (stop.Aboard < 0 || stop.Aboard > PlayRules.CarsPerLocomotive))
            return $"trainnum is {stop.Aboard}, outside 0 to {PlayRules.CarsPerLocomotive}";
        if (session.Yard is { } yard)
            foreach (var car in cars)
                if (yard.Cars.Contains(car))
                    return $"'{car.Object.Name}' is both in the yard's list and in the waiting row";
        return null;
    }
}
