using Yardmaster.Engine.Core;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Yard;

/// <summary>
/// Picks the car template of a colour from the eight per-colour fields that the palette and the
/// depots both carry; none for the hidden colour or a colour whose template is not set.
/// </summary>
internal static class ColourTemplates
{
    public static Template? Pick(TrainColor colour, Template? green, Template? yellow, Template? red, Template? pink,
        Template? purple, Template? indigo, Template? blue, Template? brown) => colour switch
    {
        TrainColor.Green => green,
        TrainColor.Yellow => yellow,
        TrainColor.Red => red,
        TrainColor.Pink => pink,
        TrainColor.Purple => purple,
        TrainColor.Indigo => indigo,
        TrainColor.Blue => blue,
        TrainColor.Brown => brown,
        _ => null,
    };
}
