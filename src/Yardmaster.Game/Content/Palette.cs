using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Game.Content;

/// <summary>The look of every colour: one shared material per car colour, the neutral look of a
/// hidden car, and the materials of the scenery.</summary>
public static class Palette
{
    public static readonly TrainColor[] Colours =
    {
        TrainColor.Green, TrainColor.Yellow, TrainColor.Red, TrainColor.Pink,
        TrainColor.Purple, TrainColor.Indigo, TrainColor.Blue, TrainColor.Brown,
    };

    public static Color ColourOf(TrainColor colour) => colour switch
    {
        TrainColor.Green => new Color(0.22f, 0.78f, 0.30f),
        TrainColor.Yellow => new Color(1f, 0.85f, 0.10f),
        TrainColor.Red => new Color(0.90f, 0.16f, 0.16f),
        TrainColor.Pink => new Color(1f, 0.48f, 0.79f),
        TrainColor.Purple => new Color(0.62f, 0.38f, 0.92f),
        TrainColor.Indigo => new Color(0.10f, 0.80f, 0.86f),
        TrainColor.Blue => new Color(0.16f, 0.36f, 0.95f),
        TrainColor.Brown => new Color(0.56f, 0.22f, 0.25f),
        _ => new Color(0.58f, 0.58f, 0.62f),
    };

    /// <summary>The body material of a car of this colour (neutral grey for a hidden car).</summary>
    public static Material CarMaterial(TrainColor colour) =>
        new(colour == TrainColor.Unknow ? "car-hidden" : "car-" + colour.ToString().ToLowerInvariant(), ColourOf(colour)) { Gloss = 0.45f };

    /// <summary>A locomotive's body: its colour, a little darker and glossier than a car's.</summary>
    public static Material LocomotiveMaterial(TrainColor colour)
    {
        var c = ColourOf(colour);
        return new Material("loco-" + colour.ToString().ToLowerInvariant(), new Color(c.R * 0.85f, c.G * 0.85f, c.B * 0.85f)) { Gloss = 0.6f };
    }

    public static Material Plain(string name, float r, float g, float b, float gloss = 0.2f) =>
        new(name, new Color(r, g, b)) { Gloss = gloss };

    public static Material Glow(string name, Color colour) => new(name, colour) { Unlit = true };
}
