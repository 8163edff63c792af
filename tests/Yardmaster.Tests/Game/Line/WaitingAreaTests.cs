using Yardmaster.Game.Line;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Analytics;

namespace Yardmaster.Tests.Game.Line;

public sealed class WaitingAreaTests
{
    private static void FillWithoutMatch(LineFixture f)
    {
        for (int slot = 0; slot < f.Area.maxnum; slot++)
            f.PlaceCar(slot % 2 == 0 ? TrainColor.Blue : TrainColor.Yellow, slot);
    }

    [Theory]
    [InlineData(60, 0, true)]
    [InlineData(59, 0, false)]
    [InlineData(60, 2, false)]
    public void AFullAreaWithNoMatchIsLostOnce(int money, int unlocks, bool revive)
    {
        using var analytics = new AnalyticsRecorder();
        var f = LineFixture.Start([], [], money);
        for (int i = 0; i < unlocks; i++) f.Area.getposition();
        FillWithoutMatch(f);

        f.Area.failedckeck();
        f.Area.failedckeck();
        Assert.True(f.Flags.isclickfail);
        Assert.True(f.Flags.isclick);
        Assert.True(f.Flags.islose);
        Assert.Single(f.Host.Log, l => l == "waitfail");
        var report = Assert.Single(analytics.Events, e => e.Name == "levelFail");
        Assert.Equal(itemmanager.Instance.level, (int)report.Fields["levelNumber"]!);

        f.Host.Advance(0.95);
        Assert.Equal(0f, f.Panel("againPanel").Alpha);
        Assert.Equal(0f, f.Panel("failedPanel").Alpha);

        f.Host.Advance(0.1);
        Assert.Equal(revive ? 1f : 0f, f.Panel("againPanel").Alpha);
        Assert.Equal(revive ? 0f : 1f, f.Panel("failedPanel").Alpha);
        Assert.Equal(revive ? 0 : 1, f.Sounds["lose"].PlayCount);
        if (revive)
        {
            Assert.True(f.RevivePrice.ActiveSelf);
            Assert.False(f.ReviveSaving.ActiveSelf);
        }

        // A later arrival while the loss stands declares nothing new.
        f.Area.failedckeck();
        Assert.Single(f.Host.Log, l => l == "waitfail");
    }

    [Theory]
    [InlineData(TrainColor.Red, false, false)]   // the stop zone's colour, even with no locomotive standing there
    [InlineData(TrainColor.Pink, true, false)]   // what the delete item's locomotive change brings
    [InlineData(TrainColor.Pink, false, true)]   // the locomotive that took the last car is gone
    [InlineData(TrainColor.Red, true, true)]     // the delete item has filled the standing one
    public void AFullAreaIsLostUnlessACarCanStillBoard(TrainColor last, bool deleteChangeRuns, bool lost)
    {
        using var analytics = new AnalyticsRecorder();
        var f = LineFixture.Start([], [], money: 0);
        f.Stop._trainheadcolor = TrainColor.Red;
        f.Area.tempcolor = TrainColor.Pink;
        for (int slot = 0; slot < f.Area.maxnum - 1; slot++) f.PlaceCar(TrainColor.Blue, slot);
        f.PlaceCar(last, f.Area.maxnum - 1);

        TrainWaitContainer.iszb = deleteChangeRuns;
        try { f.Area.failedckeck(); }
        finally { TrainWaitContainer.iszb = false; }
        Assert.True(f.Flags.isclickfail);
        Assert.Equal(lost, f.Flags.islose);
        Assert.Equal(lost, f.Host.Log.Contains("waitfail"));
    }

    [Fact]
    public void UnlocksStopAtEightSlotsButEveryOneStillRemovesALock()
    {
        var f = LineFixture.Start([], []);
        Assert.Equal(TrainWaitContainer.OpenSlotsAtStart, f.Area.maxnum);

        var open = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            f.Area.getposition();
            open.Add(f.Area.maxnum);
        }
        f.Host.Frame();
        Assert.Equal([6, 7, 8, 8, 8], open);
        Assert.Empty(f.Area.suo);
        Assert.All(f.Locks, l => Assert.True(l.IsDestroyed));
    }
}
