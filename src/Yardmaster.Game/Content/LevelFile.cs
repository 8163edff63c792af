namespace Yardmaster.Game.Content;

/// <summary>A parsed level file: the yard grid, the hidden-colour bag, the depots' queues and the
/// locomotive line (placed at the start and still to come).</summary>
public sealed class LevelFile
{
    /// <summary>The file name the level came from, used in every fault report.</summary>
    public string SourceName { get; init; } = "";
}
