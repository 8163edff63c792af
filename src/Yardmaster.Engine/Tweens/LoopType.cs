namespace Yardmaster.Engine.Tweens;

/// <summary>What a repeating tween does at the end of each run.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start values and play forward again.</summary>
    Restart,
    /// <summary>Play back the other way, so the tween swings between its start and its target.</summary>
    Yoyo,
}
