namespace Yardmaster.Game.Content.Levels;

/// <summary>A level file (or a folder of them) was refused; the message lists every fault found.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(IReadOnlyList<LevelProblem> problems)
        : base(string.Join(Environment.NewLine, problems.Select(p => p.ToString())))
    {
        Problems = problems;
    }

    public IReadOnlyList<LevelProblem> Problems { get; }
}
