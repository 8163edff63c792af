using System.Diagnostics;

namespace Yardmaster.Game.Solver;

/// <summary>
/// Searches for a way to win a level from a position, without items and without the revive: depth
/// first over every tap that moves play on (crashes included), the most promising first, never
/// looking at a position twice. It knows the seed's draws in advance (<see cref="SeedDraws"/>), so a
/// tap's outcome is certain and a sequence it finds wins the real game as well.
/// </summary>
public sealed class LevelSolver
{
    private readonly ModelLevel _level;
    private readonly SeedDraws _draws;
    private readonly HashSet<(ulong, ulong)> _seen = new();
    private readonly List<int> _path = new();
    private int _positions;
    private int _unforeseen;
    private bool _outOfBudget;
    private bool _clearOnly;

    public LevelSolver(ModelLevel level, SeedDraws draws)
    {
        _level = level;
        _draws = draws;
    }

    /// <summary>Positions the search may look at before it gives up with <see cref="SolveAnswer.Unknown"/>.</summary>
    public int PositionLimit { get; init; } = DefaultPositionLimit;

    public const int DefaultPositionLimit = 20_000;

    public static SolveResult Solve(ModelLevel level, int seed, int positionLimit = DefaultPositionLimit)
    {
        var draws = new SeedDraws(seed);
        var solver = new LevelSolver(level, draws) { PositionLimit = positionLimit };
        return solver.From(ModelPlay.Start(level, draws));
    }

    /// <summary>Searches from <paramref name="start"/>, a position of this level and seed.</summary>
    public SolveResult From(ModelState start)
    {
        var clock = Stopwatch.StartNew();
        _seen.Clear();
        _path.Clear();
        _positions = 0;
        _unforeseen = 0;
        _outOfBudget = false;
        // First only taps of cars with a clear way (the way most games are won, and a far smaller
        // tree), then every tap, crashes included, which alone can prove a seed lost.
        _clearOnly = true;
        int limit = PositionLimit;
        bool won = Run(start, limit / 4);
        int looked = _positions;
        if (!won)
        {
            _clearOnly = false;
            won = Run(start, limit - looked);
            looked += _positions;
        }
        var answer = won ? SolveAnswer.Winnable
            : _outOfBudget || _unforeseen > 0 ? SolveAnswer.Unknown
            : SolveAnswer.NotWinnable;
        return new SolveResult(_level.File.Number, _draws.Seed, answer, won ? _path.ToList() : Array.Empty<int>(),
            looked, _unforeseen, clock.Elapsed);
    }

    private int _limit;

    private bool Run(ModelState start, int limit)
    {
        _seen.Clear();
        _path.Clear();
        _positions = 0;
        _outOfBudget = false;
        _limit = limit;
        return Search(start);
    }

    private bool Search(ModelState state)
    {
        if (state.Outcome == ModelOutcome.Won) return true;
        if (state.Outcome == ModelOutcome.Lost || _outOfBudget) return false;
        var key = state.Key();
        if (!_seen.Add(key)) return false;
        if (++_positions > _limit)
        {
            _outOfBudget = true;
            return false;
        }

        var moves = new List<(int Car, ModelState After, int Score)>();
        var keys = new HashSet<(ulong, ulong)>();
        foreach (int car in state.Trains)
        {
            if (_clearOnly && !ModelPlay.IsClear(state, state.Partner[car] >= 0 && !state.Front[car] && state.InYard[state.Partner[car]] ? state.Partner[car] : car))
                continue;
            var result = ModelPlay.Tap(_level, _draws, state, car, out var after);
            if (result == TapResult.Unforeseen) _unforeseen++;
            if (result != TapResult.Played) continue;
            var k = after.Key();
            if (k == key || !keys.Add(k)) continue;   // nothing changed, or the same as tapping its partner
            moves.Add((car, after, Score(state, after)));
        }
        moves.Sort((a, b) => b.Score.CompareTo(a.Score));
        foreach (var (car, after, _) in moves)
        {
            _path.Add(car);
            if (Search(after)) return true;
            _path.RemoveAt(_path.Count - 1);
            if (_outOfBudget) return false;
        }
        return false;
    }

    /// <summary>How promising a tap looks: cars sent off on locomotives first, then a short waiting row,
    /// then waiting cars the next locomotive takes; a crash that sends nobody anywhere comes last.</summary>
    private static int Score(ModelState before, ModelState after)
    {
        if (after.Outcome == ModelOutcome.Won) return int.MaxValue;
        int score = (after.Boarded - before.Boarded) * 1000 - after.Row.Count * 300;
        if (after.Locomotives.Count > 1)
            foreach (int car in after.Row)
                if (after.Colour[car] == after.Locomotives[1]) score += 100;
        if (after.Trains.Count + after.Row.Count == before.Trains.Count + before.Row.Count && after.Row.Count == before.Row.Count)
            score -= 2000;
        return score;
    }
}
