using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Look;

/// <summary>
/// Materials in the palette's colours. Every material is named after its colour ("Red", and
/// "Unknow" for the hidden look): the name survives copies and clones, so whatever carries one of
/// these (a car body, a locomotive, the incoming zone's sign) says which colour it shows.
/// Each call makes a new material.
/// </summary>
public static class CarMaterials
{
    public const float CarGloss = 0.25f;
    public const float LocomotiveGloss = 0.55f;

    public static Material Car(TrainColor color) =>
        new(CarPalette.NameOf(color), CarPalette.Car(color)) { Gloss = CarGloss };

    public static Material Hidden() => Car(TrainColor.Hidden);

    public static Material Locomotive(TrainColor color) =>
        new(CarPalette.NameOf(color), CarPalette.Locomotive(color)) { Gloss = LocomotiveGloss };
}
