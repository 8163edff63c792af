using Yardmaster.Engine.Hosting;
using Yardmaster.Game;
using Yardmaster.Game.Content;
using Yardmaster.Tests.Game.Analytics;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Game.Level;

/// <summary>
/// The first levels are played through by a careful player, headless, whatever the seed. The whole
/// level set is placed on its difficulty curve by the game's bots (see the bot tests).
/// </summary>
public class LevelPlayTests : IDisposable
{
    private readonly AnalyticsRecorder _analytics = new();

    public void Dispose() => _analytics.Dispose();

    private const int StarterLevels = 3;

    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        int count = Math.Min(StarterLevels, LevelLibrary.LoadFolder(RepoPaths.Levels).Count);
        for (int level = 1; level <= count; level++)
            foreach (int seed in new[] { 1, 2, 3, 4, 5 })
                data.Add(level, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_careful_player_wins_each_starter_level(int level, int seed)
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
