using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Content.Levels;

/// <summary>A depot: its cell in the grid and the colours of the cars queued in it.</summary>
public sealed class LevelDepot
{
    public required LevelCell Cell { get; init; }
    public List<TrainColor> Queue { get; } = new();
    /// <summary>The line of its "depot:" entry, 0 when there is none.</summary>
    public int Line { get; set; }
}
