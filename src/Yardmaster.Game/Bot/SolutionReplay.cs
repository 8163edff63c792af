using Yardmaster.Game.Content.Levels;

namespace Yardmaster.Game.Bot;

/// <summary>Plays a solver's taps in the real headless game, each at rest, and tells how the game ended.</summary>
public static class SolutionReplay
{
    public static GameOutcome Play(IReadOnlyList<LevelFile> levels, int level, int seed, IReadOnlyList<int> taps)
    {
        using var session = new BotSession(levels, level, seed);
        var game = new GameMirror(session);
        if (!game.WaitForRest()) return GameOutcome.Playing;
        foreach (int car in taps)
        {
            if (session.Outcome != GameOutcome.Playing) break;
            if (!game.Tap(car)) return GameOutcome.Playing;
        }
        return game.Finish();
    }
}
