using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Bot;

/// <summary>
/// With no car marked free to leave, the last taps that still change the yard: a car marked blocked
/// whose way a crash has cleared since (the marks are redrawn when a car leaves, not after a crash),
/// or a blocked car that can move up to the car ahead across a gap (it may clear a crossing lane). The
/// game stays open while one is left, so a bot makes them rather than wait.
/// </summary>
public static class MoveUpChoice
{
    public static Car? Find(BotSession session)
    {
        int slots = session.FreeSlots;
        foreach (var car in session.TappableCars())
        {
            if (car.IsChained && (!car.IsChainFront || car.WayMark == 1 && slots < 2)) continue;
            float room = WayAhead.RoomAhead(car.Object);
            if (room > RowOutlook.LeastMove && (slots > 0 || !float.IsPositiveInfinity(room))) return car;
        }
        return null;
    }
}
