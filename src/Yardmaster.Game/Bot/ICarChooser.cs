using Yardmaster.Game.Cars;

namespace Yardmaster.Game.Bot;

/// <summary>A bot's taste: which yard car to tap next, or none for now.</summary>
public interface ICarChooser
{
    /// <summary>Called only while the level is ready for a tap; null leaves the level alone for a frame.</summary>
    Car? Choose(BotSession session);
}
