namespace Yardmaster.Game.Vocabulary;

/// <summary>The colour of a car or a locomotive; a car boards only a locomotive of the same value.</summary>
public enum TrainColor
{
    /// <summary>Hidden: the car looks neutral until the palette draws a real colour for it.</summary>
    Hidden = 0,
    Green = 1,
    Yellow = 2,
    Red = 3,
    Pink = 4,
    Purple = 5,
    Indigo = 6,
    Blue = 7,
    Brown = 8,
}
