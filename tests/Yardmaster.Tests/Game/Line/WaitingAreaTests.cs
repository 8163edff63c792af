using Yardmaster.Game;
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
    [InlineData(TrainColor.Red)]   // the stop zone's colour, even with no locomotive standing there
    [InlineData(TrainColor.Pink)]  // the colour of the locomotive that took the last car
    public void AFullAreaWithAMatchIsNotLost(TrainColor match)
    {
        var f = LineFixture.Start([], []);
        f.Stop._trainheadcolor = TrainColor.Red;
        f.Area.tempcolor = TrainColor.Pink;
        for (int slot = 0; slot < f.Area.maxnum - 1; slot++) f.PlaceCar(TrainColor.Blue, slot);
        f.PlaceCar(match, f.Area.maxnum - 1);

        f.Area.failedckeck();
        Assert.True(f.Flags.isclickfail);
        Assert.False(f.Flags.islose);
        Assert.DoesNotContain("waitfail", f.Host.Log);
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
