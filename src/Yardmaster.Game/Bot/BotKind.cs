namespace Yardmaster.Game.Bot;

/// <summary>The three players the autoplay command can put in front of a level.</summary>
public enum BotKind
{
    /// <summary>Plans for the standing locomotive's colour and keeps the waiting row clear.</summary>
    Smart,
    /// <summary>Taps any car with a clear way.</summary>
    Random,
    /// <summary>Taps the first car of the yard's list, whatever it is.</summary>
    Dummy,
}
