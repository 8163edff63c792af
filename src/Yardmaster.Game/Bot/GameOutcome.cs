namespace Yardmaster.Game.Bot;

/// <summary>Where a level stands as a bot sees it.</summary>
public enum GameOutcome
{
    Playing,
    Won,
    Lost,
}
