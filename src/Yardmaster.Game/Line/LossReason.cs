namespace Yardmaster.Game.Line;

/// <summary>What ended a level.</summary>
public enum LossReason
{
    /// <summary>The waiting row is stuck: no car in it can board and no tap can send another that could.</summary>
    RowStuck,
    /// <summary>A car reached a yard exit twice and found no free waiting slot.</summary>
    NoRoom,
}
