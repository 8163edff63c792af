using Yardmaster.Game.Cars;

namespace Yardmaster.Game.Bot;

/// <summary>The player who never looks: always the first car of the yard's list, blocked or not.</summary>
public sealed class DummyChooser : ICarChooser
{
    public Car? Choose(BotSession session)
    {
        var yard = session.Yard;
        return yard == null || yard.Cars.Count == 0 ? null : yard.Cars[0];
    }
}
