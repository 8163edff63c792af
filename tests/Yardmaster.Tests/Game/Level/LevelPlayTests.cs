using Yardmaster.Game.Bot;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Level;

/// <summary>
/// The first levels are played through by the smart bot, headless, whatever the seed, with the
/// referee watching every frame. The whole level set is placed on its difficulty curve by the
/// game's bots (see the bot tests).
/// </summary>
public class LevelPlayTests
{

    private const int StarterLevels = 3;

    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        int count = Math.Min(StarterLevels, LevelScene.ShippedLevels.Count);
        for (int level = 1; level <= count; level++)
            foreach (int seed in new[] { 1, 2, 3, 4, 5 })
                data.Add(level, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_smart_bot_wins_each_starter_level_under_the_referee(int level, int seed)
    {
        using var game = LevelScene.FromFile(level, seed);
        var referee = new Referee();

        var result = new BotPlayer { TimeLimit = 300, Watch = referee.Check }.Play(game, new SmartChooser(seed));

        Assert.True(result.Won, $"level {level} (seed {seed}) was not won after {result.Taps} taps ({result.Ending}); {game.Describe()}; last log: {string.Join(" | ", game.Host.Log.TakeLast(12))}");
        Assert.Empty(game.Yard!.Cars);
    }
}
