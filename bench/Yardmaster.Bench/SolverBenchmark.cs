using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Tools;

namespace Yardmaster.Bench;

/// <summary>
/// The solver over every level and seeds 1 to 50, as "check-levels --solve" runs it (the seeds of a
/// level side by side), without the replays in the real game. Set-up prints how many games came
/// out winnable. The whole run should stay within a minute.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3)]
public class SolverBenchmark
{
    private const int Seeds = 50;
    private IReadOnlyList<LevelFile> _levels = null!;

    [GlobalSetup]
    public void ReadTheLevels()
    {
        var folder = LevelLibrary.FindFolder() ?? throw new InvalidOperationException("no levels folder above " + Environment.CurrentDirectory);
        _levels = LevelLibrary.LoadFolder(folder);
    }

    [Benchmark]
    public int EveryLevelFiftySeeds()
    {
        int winnable = 0;
        foreach (var level in _levels)
            winnable += SolveCommand.SolveLevel(level, Seeds).Count(r => r.Winnable);
        Console.WriteLine($"// {winnable} of {_levels.Count * Seeds} games winnable");
        return winnable;
    }
}
