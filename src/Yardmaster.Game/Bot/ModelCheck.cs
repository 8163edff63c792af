using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Solver;

namespace Yardmaster.Game.Bot;

/// <summary>
/// Holds the model to the real game: random taps (any yard car a tap moves, crashes included) are
/// played in both, at rest, and after every tap the two must show the same yard (every car, its
/// colour and place, and the mark of a chained car), the same waiting row, hidden bag, depot queues, locomotive line and outcome.
/// </summary>
public static class ModelCheck
{
    /// <summary>Plays one game of up to <paramref name="taps"/> random taps; the first disagreement, or null when they agreed throughout.</summary>
    public static string? Play(IReadOnlyList<LevelFile> levels, int level, int seed, int tapSeed, int taps = 200)
    {
        var random = new Random(tapSeed);
        return Play(levels, level, seed, (_, choices) => n => n < taps ? choices[random.Next(choices.Count)] : -1);
    }

    /// <summary>Plays <paramref name="taps"/> in both, in turn; the first disagreement, or null when they agreed throughout
    /// (a tap the model does not take, or does not foresee, is one too).</summary>
    public static string? PlayTaps(IReadOnlyList<LevelFile> levels, int level, int seed, IReadOnlyList<int> taps) =>
        Play(levels, level, seed, (_, _) => n => n < taps.Count ? taps[n] : -1, scripted: true);

    /// <summary>The next tap, given the taps played so far and the cars whose tap the model plays; -1 to stop.</summary>
    private delegate Func<int, int> Chooser(ModelState state, List<int> choices);

    private static string? Play(IReadOnlyList<LevelFile> levels, int level, int seed, Chooser chooser, bool scripted = false)
    {
        var model = new ModelLevel(levels[level - 1]);
        var draws = new SeedDraws(seed);
        var state = ModelPlay.Start(model, draws);
        using var session = new BotSession(levels, level, seed);
        var game = new GameMirror(session);
        if (!game.WaitForRest()) return "the game never came to rest after loading";
        string? fault = Compare(game, state, "at the start");
        if (fault != null) return fault;

        var history = new List<int>();
        for (int n = 0; state.Outcome == ModelOutcome.Playing; n++)
        {
            var choices = new List<int>();
            var outcomes = new Dictionary<int, ModelState>();
            var key = state.Key();
            foreach (int car in state.Trains)
            {
                var result = ModelPlay.Tap(model, draws, state, car, out var after);
                if (result == TapResult.Played && after.Key() != key) choices.Add(car);
                if (result == TapResult.Played) outcomes[car] = after;
                else if (scripted && result == TapResult.Unforeseen) outcomes[car] = after;
            }
            if (choices.Count == 0 && !scripted) break;
            int pick = chooser(state, choices)(n);
            if (pick < 0) break;
            if (!outcomes.TryGetValue(pick, out var next))
                return $"level {level} seed {seed}: the model does not play tap {pick} after taps {string.Join(" ", history)}";
            if (next == state)
                return $"level {level} seed {seed}: the model cannot foresee tap {pick} after taps {string.Join(" ", history)}";
            history.Add(pick);
            if (!game.Tap(pick) && !(next.FreeSlots == 0 && GameMirror.Describe(next) == game.Describe()))
                return $"level {level} seed {seed}: the game did not come to rest after taps {string.Join(" ", history)}\n  game  {game.Describe()}\n  model {GameMirror.Describe(next)}\n  {session.Describe()}";
            state = next;
            if (state.Outcome == ModelOutcome.Won) game.Finish();
            fault = Compare(game, state, "after taps " + string.Join(" ", history));
            if (fault != null) return $"level {level} seed {seed}: {fault}";
        }
        return null;
    }

    private static string? Compare(GameMirror game, ModelState state, string when)
    {
        string g = game.Describe(), m = GameMirror.Describe(state);
        return g == m ? null : $"{when}:\n  game  {g}\n  model {m}";
    }
}
