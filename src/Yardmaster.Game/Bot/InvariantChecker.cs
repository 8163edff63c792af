using Yardmaster.Game.Line;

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

        var cars = wait.childtrain;
        for (int i = 0; i < cars.Count; i++)
        {
            int slot = cars[i].waitnum;
            if (slot < 0 || slot >= wait.maxnum)
                return $"the car in the waiting row at index {i} holds slot {slot}, outside the {wait.maxnum} open slots";
            if (i > 0 && slot <= cars[i - 1].waitnum)
                return $"waiting slots out of order or repeated: [{string.Join(", ", cars.Select(c => c.waitnum))}]";
        }
        if (wait.tnum != cars.Count)
            return $"tnum is {wait.tnum} but {cars.Count} car(s) are in the waiting row";
        if (wait.maxnum < TrainWaitContainer.OpenSlotsAtStart || wait.maxnum > TrainWaitContainer.MostSlots)
            return $"maxnum is {wait.maxnum}, outside {TrainWaitContainer.OpenSlotsAtStart} to {TrainWaitContainer.MostSlots}";
        if (session.Stop is { } stop && (stop.trainnum < 0 || stop.trainnum > TrainWaitContainer.CarsPerLocomotive))
            return $"trainnum is {stop.trainnum}, outside 0 to {TrainWaitContainer.CarsPerLocomotive}";
        if (session.Yard is { } yard)
            foreach (var car in cars)
                if (yard.Trains.Contains(car))
                    return $"'{car.Object.Name}' is both in the yard's list and in the waiting row";
        return null;
    }
}
