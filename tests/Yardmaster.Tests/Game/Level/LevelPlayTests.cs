using Yardmaster.Engine.Hosting;
using Yardmaster.Game;
using Yardmaster.Game.Content;
using Yardmaster.Tests.Game.Analytics;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Game.Level;

/// <summary>Every level of the game is played through by a careful player, headless.</summary>
public class LevelPlayTests : IDisposable
{
    private readonly AnalyticsRecorder _analytics = new();

    public void Dispose() => _analytics.Dispose();

    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        int count = LevelLibrary.LoadFolder(RepoPaths.Levels).Count;
        for (int level = 1; level <= count; level++)
            foreach (int seed in new[] { 1, 2, 3, 4, 5 })
                data.Add(level, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_careful_player_wins_every_level(int level, int seed)
    {
        var host = new HeadlessHost();
        host.World.Random.Seed(seed);
        GameScenes.Register(host.World, RepoPaths.Levels);
        host.World.Store.SetInt("level", level);
        host.LoadScene(GameScenes.GameSceneIndex);
        host.Frame();

        var bot = new LevelBot(host);
        bool won = bot.Play();

        Assert.True(won, $"level {level} (seed {seed}) was not won after {bot.Taps} taps; {bot.Describe()}; last log: {string.Join(" | ", host.Log.TakeLast(12))}");
        Assert.Empty(host.FindRequired("yard").GetComponent<TrainContainer>()!.Trains);
    }
}
