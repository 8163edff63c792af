using BenchmarkDotNet.Attributes;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Levels;

namespace Yardmaster.Bench;

/// <summary>
/// The smart bot plays the last level from its first frame to the win panel, headless: the game scene
/// built from the level file, every frame of physics, locomotives, routes and interface, and the
/// bot's own look at the yard before each tap. Set-up picks the first seed the bot wins and prints how
/// much game time that playthrough covers; divide it by the mean to get how many times faster than
/// real time a level plays.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class PlaythroughBenchmark
{
    private const int Level = 25;
    private IReadOnlyList<LevelFile> _levels = null!;
    private int _seed;

    [GlobalSetup]
    public void PickAWinningGame()
    {
        var folder = LevelLibrary.FindFolder() ?? throw new InvalidOperationException("no levels folder above " + Environment.CurrentDirectory);
        _levels = LevelLibrary.LoadFolder(folder);
        for (_seed = 1; _seed <= 50; _seed++)
        {
            var result = Play();
            if (result.Won)
            {
                Console.WriteLine($"// level {Level}, seed {_seed}: won in {result.Taps} taps and {result.GameSeconds:0.0} s of game time");
                return;
            }
        }
        throw new InvalidOperationException($"the smart bot wins level {Level} with none of the seeds 1 to 50");
    }

    [Benchmark]
    public PlayResult SmartBotPlaysTheLastLevel() => Play();

    private PlayResult Play()
    {
        using var session = new BotSession(_levels, Level, _seed);
        return new BotPlayer().Play(session, new SmartChooser(_seed));
    }
}
