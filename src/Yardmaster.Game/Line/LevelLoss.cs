namespace Yardmaster.Game.Line;

/// <summary>How a level was lost, and whether the player may buy it back with a revive.</summary>
/// <param name="Reason">What ended the level.</param>
/// <param name="ReviveOffered">True: the revive panel is offered; false: the level is over.</param>
public readonly record struct LevelLoss(LossReason Reason, bool ReviveOffered);
