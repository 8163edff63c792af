namespace Yardmaster.Game.Line;

/// <summary>Why a tap on a car did nothing.</summary>
public enum TapRefusal
{
    /// <summary>The input lock of an earlier tap, a refusal, a tip or an item still holds.</summary>
    InputLocked,
    /// <summary>Every open waiting slot is taken.</summary>
    RowFull,
    /// <summary>Another car is driving in the yard.</summary>
    CarDriving,
    /// <summary>A chained pair needs two free slots.</summary>
    ChainNeedsTwoSlots,
}
