using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Tools;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Game.Bot;

/// <summary>The level set as a whole: sound files, and each twist of the yard entering at its own level.</summary>
public class BotLevelSetTests
{
    [Fact]
    public void Every_level_file_passes_the_level_check()
    {
        var output = new StringWriter();

        int code = LevelCheckCommand.Run(RepoPaths.Levels, output, output);

        Assert.True(code == 0, output.ToString());
        Assert.Contains("25 level(s)", output.ToString());
    }

    [Theory]
    [InlineData("hidden cars", 6)]
    [InlineData("depots", 11)]
    [InlineData("chained pairs", 16)]
    public void A_twist_first_appears_in_the_staircase_at_its_own_level(string twist, int introduced)
    {
        Func<LevelFile, bool> has = twist switch
        {
            "hidden cars" => l => l.Cars.Any(c => c.IsHidden),
            "depots" => l => l.Depots.Count > 0,
            _ => l => l.Cars.Any(c => c.Chain.HasValue),
        };
        var levels = LevelLibrary.LoadFolder(RepoPaths.Levels);

        // The first three levels are the opening; the staircase proper starts at level 4.
        var first = levels.Where(l => l.Number >= 4).First(has);

        Assert.Equal(introduced, first.Number);
    }
}
