using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Solver;

namespace Yardmaster.Game.Editor;

/// <summary>
/// "Test": the solver tries a yard with seeds 1 to <see cref="Seeds"/> on worker threads, so the
/// editor keeps drawing and taking edits meanwhile. Each seed's search is bounded in positions and
/// time; a seed it cannot settle within them counts as not won.
/// </summary>
public sealed class YardTest
{
    public const int Seeds = 50;
    public const int Threads = 4;
    public const int PositionLimit = 400_000;
    public static readonly TimeSpan SeedTimeLimit = TimeSpan.FromSeconds(3);

    private YardTest(string text, Task<IReadOnlyList<SolveResult>> run)
    {
        Text = text;
        Run = run;
    }

    /// <summary>What was tested (<see cref="YardDraft.PlayKey"/>): a result belongs to that yard only, whatever its title.</summary>
    public string Text { get; }
    public Task<IReadOnlyList<SolveResult>> Run { get; }
    public bool Done => Run.IsCompleted;

    public static YardTest Start(LevelFile level, string playKey) => new(playKey, Task.Run(() => Solve(level)));

    public static IReadOnlyList<SolveResult> Solve(LevelFile level)
    {
        var model = new ModelLevel(level);
        var results = new SolveResult[Seeds];
        Parallel.For(0, Seeds, new ParallelOptions { MaxDegreeOfParallelism = Threads }, i =>
        {
            var draws = new SeedDraws(i + 1);
            var solver = new LevelSolver(model, draws) { PositionLimit = PositionLimit, TimeLimit = SeedTimeLimit };
            results[i] = solver.From(ModelPlay.Start(model, draws));
        });
        return results;
    }

    public static YardTestSummary Summarise(IReadOnlyList<SolveResult> results)
    {
        var wins = results.Where(r => r.Winnable).ToList();
        return new YardTestSummary(wins.Count, results.Count, wins.Count == 0 ? null : wins.Min(r => r.Taps.Count));
    }

    /// <summary>The seed with the shortest win, and its taps (the solver's car numbers); null when no seed was won.</summary>
    public static SolveResult? ShortestWin(IReadOnlyList<SolveResult> results) =>
        results.Where(r => r.Winnable).OrderBy(r => r.Taps.Count).ThenBy(r => r.Seed).FirstOrDefault();
}
