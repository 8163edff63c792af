namespace Yardmaster.Game.Solver;

/// <summary>What a tap on a yard car does in the model, played at rest.</summary>
public enum TapResult
{
    /// <summary>The tap moved play on (a car left, crashed or got nearer its neighbour).</summary>
    Played,
    /// <summary>A chained pair with a clear way and fewer than two free slots: refused, nothing changes.</summary>
    Refused,
    /// <summary>
    /// The second car of a pair reaches an exit with every slot taken: the game waits 0.9 s and tries
    /// again, and whether a slot is free by then hangs on the route's timing, which the model does not
    /// follow. The model says so instead of guessing.
    /// </summary>
    Unforeseen,
}
