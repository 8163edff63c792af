using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Editor;

namespace Yardmaster.Bench;

/// <summary>
/// The yard editor's "Test" (seeds 1 to 50 on the editor's four worker threads) on the example yard
/// of docs/yards and on the largest shipped level, the wait a player has before its result shows.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class YardTestBenchmark
{
    private LevelFile _example = null!, _largest = null!;

    [GlobalSetup]
    public void ReadTheYards()
    {
        var levels = LevelLibrary.FindFolder() ?? throw new InvalidOperationException("no levels folder above " + Environment.CurrentDirectory);
        _largest = LevelLibrary.LoadFolder(levels).MaxBy(l => l.Cars.Count())!;
        var example = Example();
        var problems = new List<LevelProblem>();
        _example = LevelLibrary.Read(File.ReadAllText(example), example, problems) ?? throw new InvalidOperationException(string.Join("\n", problems));
    }

    /// <summary>The example yard of the checkout the benchmark runs in (BenchmarkDotNet runs it from a folder deep below).</summary>
    private static string Example()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", "yards", "sidings.level");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("no docs/yards/sidings.level above " + Environment.CurrentDirectory);
    }

    [Benchmark]
    public int ExampleYard() => YardTest.Solve(_example).Count(r => r.Winnable);

    [Benchmark]
    public int LargestLevel() => YardTest.Solve(_largest).Count(r => r.Winnable);
}
