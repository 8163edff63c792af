namespace Yardmaster.Game.Solver;

/// <summary>What a tap on a yard car does in the model, played at rest.</summary>
public enum TapResult
{
    /// <summary>The tap moved play on (a car left, crashed or got nearer its neighbour).</summary>
    Played,
    /// <summary>A chained pair with a clear way and fewer than two free slots: refused, nothing changes.</summary>
    Refused,
    /// <summary>
    /// The outcome hangs on timing the model does not follow, and the model says so instead of
    /// guessing: the second car of a pair reaches an exit with every slot taken (the game tries again
    /// 0.9 s later, when a slot may have come free), or a car sliding out of its depot stands where a
    /// frame more or less of its slide decides which cars have a clear way.
    /// </summary>
    Unforeseen,
}
