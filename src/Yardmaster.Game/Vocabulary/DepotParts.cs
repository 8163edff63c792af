using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Vocabulary;

/// <summary>
/// The parts of a depot as the depot builder makes them: the shed first, then the sign with the
/// count of queued cars, the exit area its cars must leave, and the release point they start from.
/// </summary>
public static class DepotParts
{
    public const string Shed = "shed";
    public const string Sign = "sign";
    public const string Count = "count";
    public const string ExitArea = "exit area";
    public const string Release = "release";

    private const int ShedIndex = 0, SignIndex = 1, CountIndex = 0, ExitAreaIndex = 2, ReleaseIndex = 3;

    public static SceneObject? ShedOf(SceneObject depot) => depot.ChildCount > ShedIndex ? depot.GetChild(ShedIndex) : null;

    public static SceneObject? CountOf(SceneObject depot) =>
        depot.ChildCount > SignIndex && depot.GetChild(SignIndex) is { } sign && sign.ChildCount > CountIndex ? sign.GetChild(CountIndex) : null;

    public static SceneObject? ExitAreaOf(SceneObject depot) => depot.ChildCount > ExitAreaIndex ? depot.GetChild(ExitAreaIndex) : null;

    public static SceneObject? ReleaseOf(SceneObject depot) => depot.ChildCount > ReleaseIndex ? depot.GetChild(ReleaseIndex) : null;
}
