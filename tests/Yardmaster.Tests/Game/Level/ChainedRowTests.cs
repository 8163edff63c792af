using Yardmaster.Game.Bot;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;
using Yardmaster.Game.Rules;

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

    [Fact]
    public void With_one_slot_left_and_only_a_chained_pair_free_the_level_is_lost_and_can_be_revived()
    {
        using var session = LevelScene.From(Yard, prepare: w => w.Store.SetInt("money", PlayRules.RevivePrice));
        foreach (var name in new[] { "car 0-0", "car 0-1", "car 1-0" })
            TapWhenReady(session, name);
        Assert.True(session.Host.RunUntil(() => session.ReadyForTap, 10), session.Describe());
        // Two slots left: the pair may still go, nothing is lost.
        Assert.False(session.Flags!.Lost);

        TapWhenReady(session, "car 1-1");
        Assert.True(session.Host.RunUntil(() => session.Waiting!.Cars.Count == 4 && session.Waiting.Cars.All(c => c.RideEnded), 5), session.Describe());

        Assert.True(session.Flags!.Lost, session.Describe());
        Assert.True(session.Host.RunUntil(() => session.World.Find(SceneNames.AgainPanel)?.GetComponent<Yardmaster.Engine.Ui.CanvasGroup>() is { Alpha: >= 1f }, 3));
        session.Host.Click("revive");
        Assert.Equal(6, session.Waiting!.OpenSlots);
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
        using var session = LevelScene.From(CrashedAcross);
        foreach (var name in new[] { "car 0-0", "car 0-1", "car 1-0", "car 1-1" })
            TapWhenReady(session, name);
        Assert.True(session.Host.RunUntil(() => session.ReadyForTap, 10), session.Describe());
        Assert.False(session.Flags!.Lost, "car 4-3 can still leave");

        TapWhenReady(session, "car 2-4");
        Assert.True(session.Host.RunUntil(() => session.Flags!.Lost, 3), session.Describe());
    }
}
