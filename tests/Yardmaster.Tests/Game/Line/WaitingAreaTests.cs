using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Line;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Analytics;
using Yardmaster.Tests.Game.Scenes;
using Yardmaster.Game.Rules;

namespace Yardmaster.Tests.Game.Line;

public sealed class WaitingAreaTests
{
    /// <summary>
    /// The red locomotive stands and the green one waits; the exit row and the car behind its left end
    /// are blue, yellow and purple, colours still to come, so seven taps fill even a row of seven with
    /// nothing that boards.
    /// </summary>
    private const string NothingBoards =
        "yard:\n" +
        "  B^ Y^ P^ B^ Y^ P^\n" +
        "  B^ Y^ P^ R^ R^ R^\n" +
        "  G^ G^ G^ .  .  .\n" +
        "line: R G\n" +
        "tocome: B Y P\n";

    private static readonly (int Row, int Column)[] FillOrder = { (0, 0), (0, 1), (0, 2), (0, 3), (0, 4), (0, 5), (1, 0) };

    private static Action<World> Money(int money) => w => w.Store.SetInt("money", money);

    private static CanvasGroup Panel(BotSession game, string name) => game.Host.FindRequired(name).GetComponent<CanvasGroup>()!;

    [Theory]
    [InlineData(60, 0, true)]
    [InlineData(59, 0, false)]
    [InlineData(59, 2, false)]
    public void AFullAreaWithNoMatchIsLostOnce(int money, int unlocks, bool revive)
    {
        using var analytics = new AnalyticsRecorder();
        using var game = LevelScene.From(NothingBoards, prepare: Money(money));
        analytics.Watch(game.World);
        game.WaitUntilAtRest();
        var wait = game.Waiting!;
        var lose = game.Host.FindRequired(SoundNames.Lose).GetComponent<AudioSource>()!;
        int losses = lose.PlayCount;
        for (int i = 0; i < unlocks; i++) wait.OpenSlot();

        foreach (var (row, column) in FillOrder.Take(wait.OpenSlots))
        {
            Assert.False(game.Flags!.Lost);
            game.Tap(row, column);
            game.WaitUntilAtRest();
        }
        Assert.True(game.Host.RunUntil(() => game.Flags!.Lost, 2), "the full row was never lost");

        wait.JudgeArrival();
        var flags = game.Flags!;
        Assert.True(flags.RowFull);
        Assert.True(flags.InputLocked);
        Assert.True(flags.Lost);
        Assert.Single(game.Host.Log, l => l == LogLines.RowStuck);
        var report = Assert.Single(analytics.Events, e => e.Name == "levelFail");
        Assert.Equal(game.Store.Level, (int)report.Fields["levelNumber"]!);

        game.Advance(0.95);
        Assert.Equal(0f, Panel(game, SceneNames.AgainPanel).Alpha);
        Assert.Equal(0f, Panel(game, SceneNames.FailedPanel).Alpha);

        game.Advance(0.1);
        Assert.Equal(revive ? 1f : 0f, Panel(game, SceneNames.AgainPanel).Alpha);
        Assert.Equal(revive ? 0f : 1f, Panel(game, SceneNames.FailedPanel).Alpha);
        Assert.Equal(losses + (revive ? 0 : 1), lose.PlayCount);
        if (revive)
        {
            Assert.True(game.ItemBar!.GetComponent<EndPanels>()!.RevivePriceImage!.ActiveSelf);
            Assert.False(game.ItemBar.GetComponent<EndPanels>()!.ReviveSaveImage!.ActiveSelf);
        }

        // A later arrival while the loss stands declares nothing new.
        wait.JudgeArrival();
        Assert.Single(game.Host.Log, l => l == LogLines.RowStuck);
    }

    // A full row waits for the locomotive that takes the next car, whatever colour the zones were
    // left with: here the red one standing at the stop zone.
    [Theory]
    [InlineData(TrainColor.Red, false)]    // the red takes it
    [InlineData(TrainColor.Green, true)]   // the green behind it never gets the chance: the red takes nothing
    public void AFullAreaIsLostUnlessACarCanStillBoard(TrainColor last, bool lost)
    {
        using var game = LevelScene.From(NothingBoards, prepare: Money(0));
        var wait = game.Waiting!;
        game.WaitUntilBoardingOpens();
        game.Incoming!.Colour = TrainColor.Pink;
        wait.LastBoardedColour = TrainColor.Pink;
        for (int slot = 0; slot < wait.OpenSlots - 1; slot++) LevelScene.Park(game, slot, TrainColor.Blue);
        LevelScene.Park(game, wait.OpenSlots - 1, last);

        wait.JudgeArrival();
        Assert.True(game.Flags!.RowFull);
        Assert.Equal(lost, game.Flags.Lost);
        Assert.Equal(lost, game.Host.Log.Contains(LogLines.RowStuck));
    }

    [Fact]
    public void UnlocksStopAtEightSlotsButEveryOneStillRemovesALock()
    {
        using var game = LevelScene.From(NothingBoards);
        var wait = game.Waiting!;
        Assert.Equal(PlayRules.OpenSlotsAtStart, wait.OpenSlots);
        // A stray fourth lock beside the three the row is built with: it goes too, with no slot left to open.
        wait.Locks.Add(game.World.CreateObject("stray lock", wait.Object));
        var locks = wait.Locks.ToList();

        var open = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            wait.OpenSlot();
            open.Add(wait.OpenSlots);
        }
        game.Frame();
        Assert.Equal([6, 7, 8, 8, 8], open);
        Assert.Empty(wait.Locks);
        Assert.Equal(4, locks.Count);
        Assert.All(locks, l => Assert.True(l.IsDestroyed));
    }
}
