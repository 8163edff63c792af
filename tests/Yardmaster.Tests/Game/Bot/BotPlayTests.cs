using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Tools;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Game.Bot;

/// <summary>The bots play the real levels through the game, headless, seeds 1 to 10.</summary>
public class BotPlayTests
{
    private static readonly IReadOnlyList<LevelFile> Levels = LevelLibrary.LoadFolder(RepoPaths.Levels);

    public static TheoryData<int, int> SmartWins()
    {
        // Level 1 and the levels that bring in a twist are gentle; every level can be won.
        var data = new TheoryData<int, int>();
        for (int level = 1; level <= Levels.Count; level++)
            data.Add(level, level == 1 ? 10 : level is 6 or 11 or 16 ? 9 : 3);
        return data;
    }

    [Theory]
    [MemberData(nameof(SmartWins))]
    public void The_smart_bot_wins_each_level_often_enough(int level, int atLeast)
    {
        var results = AutoplayCommand.PlaySeeds(Levels, level, 10, BotKind.Smart);

        Assert.True(results.Count(r => r.Won) >= atLeast,
            $"level {level}: {results.Count(r => r.Won)} of 10 won, wanted {atLeast}: {string.Join("; ", results)}");
    }

    public static TheoryData<int> BeyondTheOpening()
    {
        var data = new TheoryData<int>();
        for (int level = 3; level <= Levels.Count; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(BeyondTheOpening))]
    public void The_dummy_bot_wins_no_level_beyond_the_second(int level)
    {
        // Its taps do not depend on the seed, and each of these yards starts with its first car blocked.
        var result = AutoplayCommand.PlaySeeds(Levels, level, 1, BotKind.Dummy).Single();

        Assert.False(result.Won, result.ToString());
    }

    [Fact]
    public void The_random_bot_wins_the_first_level_whatever_it_taps()
    {
        // Two colours, six cars and five slots: no order of taps can fill the waiting row.
        var results = AutoplayCommand.PlaySeeds(Levels, 1, 5, BotKind.Random);

        Assert.All(results, r => Assert.True(r.Won, r.ToString()));
    }

    [Theory]
    [InlineData(BotKind.Smart, 10)]
    [InlineData(BotKind.Random, 7)]
    public void A_seed_plays_the_same_game_every_time(BotKind kind, int level)
    {
        var first = AutoplayCommand.PlaySeeds(Levels, level, 3, kind);
        var again = AutoplayCommand.PlaySeeds(Levels, level, 3, kind);

        Assert.Equal(first, again);
    }
}
