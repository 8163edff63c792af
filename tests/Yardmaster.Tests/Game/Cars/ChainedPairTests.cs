using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Tests.Game.Content;
using Yardmaster.Tests.Game.Level;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Cars;

/// <summary>A chained pair with a clear way leaves together, whatever its heading, its build order and the car tapped.</summary>
public class ChainedPairTests
{
    private static readonly IReadOnlyList<LevelFile> Levels = LevelLibrary.LoadFolder(RepoPaths.Levels);

    [Theory]
    [InlineData(18, false)]
    [InlineData(18, true)]
    [InlineData(21, false)]
    [InlineData(21, true)]
    [InlineData(25, false)]
    [InlineData(25, true)]
    public void On_the_levels_with_pairs_facing_right_the_free_pair_reaches_the_waiting_row(int level, bool tapBack)
    {
        using var session = new BotSession(Levels, level, seed: 1);
        // The pair with a clear way (level 25 has a second, blocked one).
        var front = session.Yard!.Cars.Single(c => c is { IsChained: true, IsChainFront: true, WayMark: 1 });

        LeavesTogether(session, front, tapBack);
    }

    // Pairs facing up or left are built front car first, facing down or right back car first.
    [Theory]
    [InlineData("^", false)]
    [InlineData("^", true)]
    [InlineData("v", false)]
    [InlineData("v", true)]
    [InlineData("<", false)]
    [InlineData("<", true)]
    [InlineData(">", false)]
    [InlineData(">", true)]
    public void A_free_pair_leaves_together_in_every_heading(string heading, bool tapBack)
    {
        // The pair stands in the middle of an otherwise empty yard, its way out clear in each heading.
        string pair = heading is "^" or "v"
            ? $"  .   G{heading}a .\n  .   G{heading}a .\n"
            : $"  .   .   .\n  G{heading}a G{heading}a .\n";
        string text = "yard:\n  R^  .   G^\n" + pair + "  .   .   R^\n  R^  .   .\nline: G R\n";
        using var session = LevelScene.From(text);
        var front = session.Yard!.Cars.Single(c => c is { IsChained: true, IsChainFront: true });
        Assert.Equal(1, front.WayMark);

        LeavesTogether(session, front, tapBack);
    }

    private static void LeavesTogether(BotSession session, Car front, bool tapBack)
    {
        var back = front.Partner!;
        Assert.True(session.Host.RunUntil(() => session.ReadyForTap, 10), session.Describe());

        session.Tap(tapBack ? back : front);

        var wait = session.Waiting!;
        bool arrived = session.Host.RunUntil(() => wait.Cars.Contains(front) && wait.Cars.Contains(back), 5);
        Assert.True(arrived, "the pair did not reach the waiting row together: " + session.Describe());
        Assert.DoesNotContain(session.World.Log.Lines, l => l.StartsWith("level lost: ", StringComparison.Ordinal));
    }
}
