using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Vocabulary;

/// <summary>
/// The parts of a car as the car builder makes them, and how the game reaches them: the body is the
/// car's first child, the sign (the arrow or the hidden mark) the body's first child, the marker the
/// sign's second child, and the front car of a chained pair carries the link as its third child.
/// A locomotive's body is its first child as well.
/// </summary>
public static class CarParts
{
    public const string Body = "body";
    public const string Sign = "sign";
    public const string Plate = "plate";
    public const string Marker = "marker";
    public const string Link = "link";

    private const int BodyIndex = 0, SignIndex = 0, MarkerIndex = 1, LinkIndex = 2;

    public static SceneObject? BodyOf(SceneObject car) => car.ChildCount > BodyIndex ? car.GetChild(BodyIndex) : null;

    public static SceneObject? SignOf(SceneObject car) =>
        BodyOf(car) is { } body && body.ChildCount > SignIndex ? body.GetChild(SignIndex) : null;

    public static SceneObject? MarkerOf(SceneObject car) =>
        SignOf(car) is { } sign && sign.ChildCount > MarkerIndex ? sign.GetChild(MarkerIndex) : null;

    /// <summary>The link of a chained pair, on its front car; null on any other car.</summary>
    public static SceneObject? LinkOf(SceneObject car) => car.ChildCount > LinkIndex ? car.GetChild(LinkIndex) : null;
}
