namespace Yardmaster.Game.Solver;

/// <summary>Where a game stands in the model.</summary>
public enum ModelOutcome
{
    Playing,
    Won,
    Lost,
}
