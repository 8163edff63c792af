namespace Yardmaster.Game.Content.Levels;

/// <summary>One fault of a level file: the file, the place (line and column, 1-based; 0 when the
/// fault belongs to the whole file) and what is wrong.</summary>
public sealed record LevelProblem(string File, int Line, int Column, string Message)
{
    public override string ToString()
    {
        if (Line <= 0) return $"{File}: {Message}";
        if (Column <= 0) return $"{File}:{Line}: {Message}";
        return $"{File}:{Line}:{Column}: {Message}";
    }
}
