namespace Yardmaster.Game.Cars;

/// <summary>Why a tap that reached a car started nothing.</summary>
public enum IgnoredTap
{
    /// <summary>The input lock: the 0.6 s after a tap, a refusal or a money tip, or an item or end panel running.</summary>
    InputLocked,
    /// <summary>The waiting row is full.</summary>
    RowFull,
    /// <summary>Another tapped car still drives in the yard.</summary>
    CarDriving,
}
