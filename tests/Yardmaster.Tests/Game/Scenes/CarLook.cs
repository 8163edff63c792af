using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Tests.Game.Scenes;

/// <summary>What a player sees of a car the builder made: its body's paint, the sign on its roof, the marker.</summary>
internal static class CarLook
{
    public static SceneObject Body(Car car) => CarParts.BodyOf(car.Object)!;
    public static SceneObject SignObject(Car car) => CarParts.SignOf(car.Object)!;
    public static SceneObject Marker(Car car) => CarParts.MarkerOf(car.Object)!;

    /// <summary>The name of the material the body is painted with (the colour's name, or the hidden look).</summary>
    public static string Paint(Car car) => Body(car).GetComponent<MeshRenderer>()!.Material.Name;

    /// <summary>The sprite on the roof: the arrow, or the question mark of a hidden car.</summary>
    public static string Sign(Car car) => SignObject(car).GetComponent<SpriteRenderer>()!.Sprite!;

    public static bool MarkerShown(Car car) => Marker(car).ActiveSelf;
}
