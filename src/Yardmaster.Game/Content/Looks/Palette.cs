using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Look;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Content.Looks;

/// <summary>
/// The materials the builders use. The car and locomotive colours come from <see cref="CarPalette"/>
/// (chosen to stay apart for every kind of colour vision) through <see cref="CarMaterials"/>, whose
/// materials are named after their colour so that the colour-blind symbols can follow them; the
/// rest are the scenery's plain materials, each made once and shared.
/// </summary>
public static class Palette
{
    public static readonly TrainColor[] Colours = CarPalette.Colors.ToArray();

    public static Color ColourOf(TrainColor colour) => CarPalette.Car(colour);

    /// <summary>The body material of a car of this colour (the neutral hidden look for a hidden car).</summary>
    public static Material CarMaterial(TrainColor colour) => CarMaterials.Car(colour);

    /// <summary>A locomotive's body: its colour a shade darker and glossier than a car's.</summary>
    public static Material LocomotiveMaterial(TrainColor colour) => CarMaterials.Locomotive(colour);

    public static Material Plain(string name, float r, float g, float b, float gloss = 0.2f) =>
        new(name, new Color(r, g, b)) { Gloss = gloss };

    public static Material Glow(string name, Color colour) => new(name, colour) { Unlit = true };

    // Shared scenery materials: one instance each, so the window sees identical surfaces.
    public static readonly Material Steel = Plain("steel", 0.74f, 0.76f, 0.80f, 0.8f);
    public static readonly Material DarkMetal = Plain("dark metal", 0.16f, 0.16f, 0.18f, 0.5f);
    public static readonly Material Wheel = Plain("wheel", 0.10f, 0.10f, 0.12f, 0.4f);
    public static readonly Material Sleeper = Plain("sleeper", 0.36f, 0.27f, 0.21f, 0.05f);
    public static readonly Material Ballast = Plain("ballast", 0.50f, 0.46f, 0.42f, 0.05f);
    public static readonly Material Lamp = Glow("lamp", new Color(1f, 0.95f, 0.7f));
    public static readonly Material Glass = Plain("glass", 0.12f, 0.16f, 0.22f, 0.9f);
    public static readonly Material BufferRed = Plain("buffer", 0.62f, 0.12f, 0.10f, 0.3f);
}
