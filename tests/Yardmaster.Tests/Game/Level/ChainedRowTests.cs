using Yardmaster.Game.Bot;
using Yardmaster.Game.Line;
using Yardmaster.Game.Rules;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Level;

/// <summary>A row with one slot left, nothing in it that boards, and only a chained pair free to go, is lost like a full one.</summary>
public class ChainedRowTests
{
    // Yellow stands, red waits. The three reds and the free green go to the row; then only the green
    // pair has a clear way, the yellows wait behind it, and the pair needs two free slots.
    private const string Yard =
        "yard:\n" +
        "  R^  R^  G^a .\n" +
        "  R^  G^  G^a .\n" +
        "  .   .   Y^  .\n" +
        "  .   .   Y^  .\n" +
        "  .   .   Y^  .\n" +
        "line: Y R\n" +
        "tocome: G\n";

    // One more slot would let the pair go, but the row would then be full with nothing that boards:
    // the revive changes nothing and is not offered. A "Fill up" sends the yellow off with the three
    // yellows behind the pair, so with the money for one the level stays open, and it goes on.
    [Theory]
    [InlineData(0)]
    [InlineData(PlayRules.ItemPrice)]
    public void With_one_slot_left_and_only_a_chained_pair_free_the_level_ends_unless_an_item_can_help(int money)
    {
        using var session = LevelScene.From(Yard, prepare: w => w.Store.SetInt("money", money));
        foreach (var name in new[] { "car 0-0", "car 0-1", "car 1-0" })
            TapWhenReady(session, name);
        Assert.True(session.Host.RunUntil(() => session.ReadyForTap, 10), session.Describe());
        // Two slots left: the pair may still go, nothing is lost.
        Assert.False(session.Flags!.Lost);

        TapWhenReady(session, "car 1-1");
        Assert.True(session.Host.RunUntil(() => session.Waiting!.Cars.Count == 4 && session.Waiting.Cars.All(c => c.RideEnded), 5), session.Describe());
        session.Advance(1.5);

        Assert.Equal(0f, session.Panel(SceneNames.AgainPanel).Alpha);
        if (money == 0)
        {
            Assert.True(session.Flags!.Lost, session.Describe());
            Assert.Equal(1f, session.Panel(SceneNames.FailedPanel).Alpha);
            return;
        }
        Assert.False(session.Flags!.Lost, session.Describe());
        Assert.True(session.Waiting!.OnlyAnItemCanHelp);
        session.Click("deletebutton");
        session.Click("deletepanel buy");
        Assert.Equal(0, session.Money);
        Assert.True(session.Host.RunUntil(() => session.Waiting!.Cars.Count == 1, 10), session.Describe());
        Assert.Null(new Referee().PlayOut(session, seed: 1, seconds: 60));
    }

    private static void TapWhenReady(BotSession session, string name)
    {
        Assert.True(session.Host.RunUntil(() => session.ReadyForTap, 10), session.Describe());
        session.Tap(session.Yard!.Cars.Single(c => c.Object.Name == name));
    }

    // As above, but the blue car 4-3 still has a clear way when the fourth car arrives; then the
    // blocked blue car 2-4 crashes across its column, and nothing can leave the yard any more.
    private const string CrashedAcross =
        "yard:\n" +
        "  R^  R^  G^a .   .\n" +
        "  R^  G^  G^a .   .\n" +
        "  .   .   Y^  .   B<\n" +
        "  .   .   Y^  .   B<\n" +
        "  .   .   Y^  B^  .\n" +
        "line: Y R\n" +
        "tocome: G B\n";

    [Fact]
    public void A_crash_that_leaves_only_a_chained_pair_free_loses_the_level_too()
    {
        using var session = LevelScene.From(CrashedAcross, prepare: w => w.Store.SetInt("money", 0));
        foreach (var name in new[] { "car 0-0", "car 0-1", "car 1-0", "car 1-1" })
            TapWhenReady(session, name);
        Assert.True(session.Host.RunUntil(() => session.ReadyForTap, 10), session.Describe());
        Assert.False(session.Flags!.Lost, "car 4-3 can still leave");

        TapWhenReady(session, "car 2-4");
        // Blocked cars with a gap before the car ahead can still move up to it: taps that change the
        // yard, so the level stays open until they are made, and is lost after the last.
        int moves = 0;
        while (!session.Flags!.Lost && moves < 6)
        {
            Assert.True(session.Host.RunUntil(() => session.ReadyForTap || session.Flags.Lost, 3), session.Describe());
            if (session.Flags.Lost) break;
            var mover = session.Yard!.Cars.FirstOrDefault(c => WayAhead.RoomAhead(c.Object) is > RowOutlook.LeastMove and < float.PositiveInfinity && !c.IsChained);
            Assert.True(mover != null, "nothing can move and the level is still open; " + session.Describe());
            session.Tap(mover);
            moves++;
            session.Host.RunUntil(() => session.Flags.Lost, 2);
        }
        Assert.True(moves >= 1, "a car with room ahead was left to move");
        Assert.True(session.Flags.Lost, session.Describe());
    }
}
