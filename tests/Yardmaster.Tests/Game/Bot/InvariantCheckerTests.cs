using Yardmaster.Game.Bot;
using Yardmaster.Tests.Game.Level;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Bot;

/// <summary>The monkey's referee: it must see each broken rule, or a clean run of the monkey proves nothing.</summary>
public class InvariantCheckerTests
{
    // The standing locomotive takes red and the next green, so blue and yellow wait in the row.
    private const string TwoWaiting =
        "yard:\n" +
        "  B^ Y^ R^\n" +
        "  R^ G^ R^\n" +
        "  G^ B^ Y^\n" +
        "  G^ B^ Y^\n" +
        "line: R G\n" +
        "tocome: B Y\n";

    private static BotSession TwoCarsWaiting()
    {
        var session = LevelScene.From(TwoWaiting,
            // A player who has seen the first level's tutorial: its mask would take the scripted taps.
            prepare: w => w.Store.SetInt("guidedstart", 1));
        foreach (var name in new[] { "car 0-0", "car 0-1" })
        {
            Assert.True(session.Host.RunUntil(() => session.ReadyForTap, 10), session.Describe());
            session.Tap(session.Yard!.Cars.Single(c => c.Object.Name == name));
        }
        Assert.True(session.Host.RunUntil(() => session.ReadyForTap, 10), session.Describe());
        Assert.Equal(2, session.Waiting!.Cars.Count);
        return session;
    }

    [Fact]
    public void A_game_played_by_the_rules_breaks_none()
    {
        using var session = TwoCarsWaiting();

        Assert.Null(InvariantChecker.Check(session));
    }

    [Theory]
    [InlineData("a car count that is off", "tnum is 3")]
    [InlineData("a ninth slot", "maxnum is 9")]
    [InlineData("four slots", "outside the 4 open slots")]
    [InlineData("a fourth car aboard", "trainnum is 4")]
    [InlineData("two cars in one slot", "out of order or repeated")]
    [InlineData("a slot beyond the open ones", "holds slot 6")]
    [InlineData("a car in the yard and the row", "both in the yard's list and in the waiting row")]
    public void Each_broken_rule_is_named(string breakage, string expected)
    {
        using var session = TwoCarsWaiting();
        var wait = session.Waiting!;
        var cars = wait.Cars;
        switch (breakage)
        {
            case "a car count that is off": wait.CarCount = 3; break;
            case "a ninth slot": wait.OpenSlots = 9; break;
            case "four slots": wait.OpenSlots = 4; cars[1].Slot = 4; break;
            case "a fourth car aboard": session.Stop!.Aboard = 4; break;
            case "two cars in one slot": cars[1].Slot = cars[0].Slot; break;
            case "a slot beyond the open ones": cars[1].Slot = 6; break;
            default: session.Yard!.Cars.Add(cars[0]); break;
        }

        var broken = InvariantChecker.Check(session);

        Assert.NotNull(broken);
        Assert.Contains(expected, broken);
    }
}
