using System.Diagnostics;
using Yardmaster.Game.Rules;

namespace Yardmaster.Game.Solver;

/// <summary>
/// Searches for a way to win a level from a position, without items and without the revive. It knows
/// the seed's draws in advance (<see cref="SeedDraws"/>), so a tap's outcome is certain and a sequence
/// it finds wins the real game as well.
///
/// The search is depth first over every tap that moves play on (crashes included), the most promising
/// first, in rounds: each round may look at twice as many positions as the one before and breaks the
/// ties of its ordering its own way, so that one early wrong turn cannot hold the search in a corner
/// of the game for ever. Positions are told apart by <see cref="ModelState.SearchKey"/>: a car that
/// crept up to the one ahead without changing which cars hold up which is the same position. Play
/// never goes back (cars only drive on and leave), so a position whose
/// every tap was followed to its end without a win is lost for good: the search remembers those
/// positions (by their fingerprint, up to <see cref="MemoryLimit"/> of them) across rounds and across
/// searches of the same game, and a start position found lost that way is proved not winnable.
/// </summary>
public sealed class LevelSolver
{
    private readonly ModelLevel _level;
    private readonly SeedDraws _draws;
    private readonly HashSet<(ulong, ulong)> _lost = new();
    private readonly HashSet<(ulong, ulong)> _lostClearOnly = new();
    private readonly List<int> _path = new();
    private readonly Stack<List<Move>> _spareMoves = new();
    private int _positions;
    private int _roundLimit;
    private int _unforeseen;
    private bool _cut;
    private bool _clearOnly;
    private uint _shuffle;
    private Stopwatch? _clock;

    public LevelSolver(ModelLevel level, SeedDraws draws)
    {
        _level = level;
        _draws = draws;
    }

    /// <summary>Positions one search may look at, over all its rounds, before it gives up with <see cref="SolveAnswer.Unknown"/>.</summary>
    public int PositionLimit { get; init; } = DefaultPositionLimit;

    /// <summary>How long one search may take before it gives up with <see cref="SolveAnswer.Unknown"/>; none by default.</summary>
    public TimeSpan? TimeLimit { get; init; }

    /// <summary>Lost positions remembered at most; beyond it the search goes on without learning more.</summary>
    public int MemoryLimit { get; init; } = DefaultMemoryLimit;

    public const int DefaultPositionLimit = 2_000_000;
    public const int DefaultMemoryLimit = 1_000_000;

    /// <summary>Positions the first round may look at.</summary>
    private const int FirstRound = 1_000;

    public static SolveResult Solve(ModelLevel level, int seed, int positionLimit = DefaultPositionLimit)
    {
        var draws = new SeedDraws(seed);
        var solver = new LevelSolver(level, draws) { PositionLimit = positionLimit };
        return solver.From(ModelPlay.Start(level, draws));
    }

    /// <summary>Searches from <paramref name="start"/>, a position of this level and seed.</summary>
    public SolveResult From(ModelState start)
    {
        _clock = Stopwatch.StartNew();
        _unforeseen = 0;
        int looked = 0;
        bool won = false, proved = false;
        for (int round = 0, roundLimit = FirstRound; !won && !proved && looked < PositionLimit && !OutOfTime(); round++, roundLimit *= 2)
        {
            // Rounds take turns: taps of cars with a clear way only (the way most games are won, and a
            // far smaller tree), then every tap, crashes included, which alone can prove a seed lost.
            _clearOnly = round % 2 == 0;
            _shuffle = (uint)round;
            _path.Clear();
            _positions = 0;
            _cut = false;
            _roundLimit = Math.Min(roundLimit, PositionLimit - looked);
            won = Search(start);
            looked += _positions;
            // A clear-only round that ran to its end proves nothing; a full one proves the seed lost.
            proved = !won && !_cut && !_clearOnly;
        }
        var taps = won ? WithoutNeedlessCrashes(start, _path) : new List<int>();
        var answer = won ? SolveAnswer.Winnable
            : proved && _unforeseen == 0 ? SolveAnswer.NotWinnable
            : SolveAnswer.Unknown;
        return new SolveResult(_level.File.Number, _draws.Seed, answer, taps,
            looked, _unforeseen, _clock.Elapsed);
    }

    /// <summary>
    /// The win with every crash left out that it wins without: a tap that sends no car anywhere is
    /// dropped, last first, whenever the taps left still win. A win without a crash is the shortest
    /// there is, as every tap sends at most one car or one chained pair.
    /// </summary>
    private List<int> WithoutNeedlessCrashes(ModelState start, List<int> path)
    {
        var taps = path.ToList();
        for (int i = taps.Count - 1; i >= 0; i--)
        {
            if (!IsCrash(start, taps, i)) continue;
            var shorter = taps.Where((_, k) => k != i).ToList();
            if (Wins(start, shorter)) taps = shorter;
        }
        return taps;
    }

    private bool IsCrash(ModelState start, List<int> taps, int index)
    {
        var s = start;
        for (int i = 0; i < index; i++)
            if (ModelPlay.Tap(_level, _draws, s, taps[i], out s) != TapResult.Played) return false;
        return ModelPlay.Tap(_level, _draws, s, taps[index], out var after) == TapResult.Played && after.InYard[taps[index]];
    }

    private bool Wins(ModelState start, List<int> taps)
    {
        var s = start;
        foreach (int car in taps)
        {
            if (s.Outcome != ModelOutcome.Playing || car >= s.Count || !s.InYard[car]) return false;
            if (ModelPlay.Tap(_level, _draws, s, car, out s) != TapResult.Played) return false;
        }
        return s.Outcome == ModelOutcome.Won;
    }

    private bool OutOfTime() => TimeLimit is { } limit && _clock!.Elapsed >= limit;

    private readonly record struct Move(int Car, ModelState After, (ulong, ulong) Key, int Score);

    private bool Search(ModelState state)
    {
        if (state.Outcome == ModelOutcome.Won) return true;
        if (state.Outcome == ModelOutcome.Lost) return false;
        var key = state.SearchKey();
        var lost = _clearOnly ? _lostClearOnly : _lost;
        if (lost.Contains(key)) return false;
        if (++_positions > _roundLimit || ((_positions & 255) == 0 && OutOfTime()))
        {
            _cut = true;
            return false;
        }

        var moves = _spareMoves.Count > 0 ? _spareMoves.Pop() : new List<Move>();
        bool won = false;
        try
        {
            foreach (int car in state.Trains)
            {
                if (_clearOnly && !ModelPlay.IsClear(state, Leader(state, car))) continue;
                var result = ModelPlay.Tap(_level, _draws, state, car, out var after);
                if (result == TapResult.Unforeseen) _unforeseen++;
                if (result != TapResult.Played) continue;
                var k = after.SearchKey();
                if (k == key || Contains(moves, k)) continue;   // nothing changed, or the same as tapping its partner
                int score = Score(state, after);
                if (score is not (int.MaxValue or int.MinValue)) score += Noise(car, state.Draws);
                moves.Add(new Move(car, after, k, score));
            }
            moves.Sort((a, b) => b.Score.CompareTo(a.Score));
            foreach (var move in moves)
            {
                _path.Add(move.Car);
                if (Search(move.After))
                {
                    won = true;
                    return true;
                }
                _path.RemoveAt(_path.Count - 1);
                if (_cut) return false;
            }
            // Every tap from here was followed to its end: this position is lost (in this kind of round).
            if (lost.Count < MemoryLimit) lost.Add(key);
            return false;
        }
        finally
        {
            if (!won)
            {
                moves.Clear();
                _spareMoves.Push(moves);
            }
        }
    }

    private static bool Contains(List<Move> moves, (ulong, ulong) key)
    {
        foreach (var m in moves)
            if (m.Key == key) return true;
        return false;
    }

    /// <summary>The car whose way decides a tap: the front car of a chained pair while both stand in the yard.</summary>
    private static int Leader(ModelState s, int car)
    {
        int partner = s.Partner[car];
        return partner >= 0 && !s.Front[car] && s.InYard[partner] ? partner : car;
    }

    /// <summary>The round's own way of breaking ties: nothing in the first round, a small push per car and position after.</summary>
    private int Noise(int car, int draws)
    {
        if (_shuffle < 2) return 0;
        uint h = (uint)car * 0x9E3779B1u ^ (uint)draws * 0x85EBCA77u ^ _shuffle * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (int)(h % 400);
    }

    /// <summary>How promising a tap looks: cars sent off on locomotives first, then a short waiting row,
    /// few cars in the way of the cars the standing locomotive and the next one take, and waiting cars
    /// the next locomotive takes; a crash that sends nobody anywhere comes last.</summary>
    private static int Score(ModelState before, ModelState after)
    {
        if (after.Outcome == ModelOutcome.Won) return int.MaxValue;
        if (after.Outcome == ModelOutcome.Lost) return int.MinValue;
        int score = (after.Boarded - before.Boarded) * 1000 - after.Row.Count * 300;
        if (after.Locomotives.Count > 1)
            foreach (int car in after.Row)
                if (after.Colour[car] == after.Locomotives[1]) score += 100;
        if (after.Locomotives.Count > 0)
            score -= CarsInTheWay.Before(after, after.Locomotives[0], PlayRules.CarsPerLocomotive - after.Aboard) * 150;
        if (after.Locomotives.Count > 1)
            score -= CarsInTheWay.Before(after, after.Locomotives[1], PlayRules.CarsPerLocomotive) * 50;
        if (after.Trains.Count + after.Row.Count == before.Trains.Count + before.Row.Count && after.Row.Count == before.Row.Count)
            score -= 2000;
        return score;
    }
}
