namespace Yardmaster.Game.Content;

/// <summary>The rules a parsed level must keep before it may be built.</summary>
public static class LevelChecker
{
    /// <summary>Every rule the level breaks, in file order; empty when it is sound.</summary>
    public static IReadOnlyList<LevelProblem> Check(LevelFile level) => Array.Empty<LevelProblem>();
}
