using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Line;

public sealed class LocomotiveLineTests
{
    private static bool FrontInside(train_head head, float zoneZ) =>
        MathF.Abs(head.Transform.Position.Z + LineFixture.LocomotiveHalfLength - zoneZ) <= 1.01f;

    [Fact]
    public void FirstLocomotivePassesTheUnarmedIncomingZoneWhistlesAndStopsAtTheStopZone()
    {
        var f = LineFixture.Start([TrainColor.Red, TrainColor.Blue], []);
        var first = f.Head(0);
        var second = f.Head(1);
        var whistle = f.Sounds["mingdi"];

        Assert.True(f.Host.RunUntil(() => f.Incoming.enable, 5));
        Assert.True(first._train_head_move!._isMoving);
        Assert.Equal(TrainColor.Red, f.Incoming._trainheadcolor);
        Assert.Null(f.Incoming.stoptrain);
        Assert.Equal(1, whistle.PlayCount);
        Assert.Equal("blank", f.SignPanel.SharedMaterial!.Name);

        Assert.Same(first, f.RunUntilBoardingOpens());
        Assert.False(first._train_head_move._isMoving);
        Assert.True(FrontInside(first, LineFixture.StopZ));
        Assert.Equal(TrainColor.Red, f.Stop._trainheadcolor);
        Assert.True(first.GetComponent<Yardmaster.Engine.Audio.AudioSource>()!.IsPaused);
        Assert.Contains("enable", f.Host.Log);

        Assert.True(f.Host.RunUntil(() => !second._train_head_move!._isMoving, 5));
        Assert.Same(second, f.Incoming.stoptrain);
        Assert.True(FrontInside(second, LineFixture.IncomingZ));
        Assert.Equal(LineFixture.ColourOf(TrainColor.Blue), f.SignPanel.SharedMaterial!.Color);
        Assert.Equal(2, whistle.PlayCount);

        var standing = first.Transform.Position;
        f.Host.Advance(1);
        Assert.Equal(standing, first.Transform.Position);
        Assert.Same(first, f.Stop.stoptrain);
    }

    [Fact]
    public void CarsBoardLowestSlotFirstAndTheFullLocomotiveLeavesOnlyWhenTheLastCarIsAboard()
    {
        var f = LineFixture.Start([TrainColor.Red, TrainColor.Blue], [TrainColor.Green]);
        var first = f.RunUntilBoardingOpens();
        var second = f.Head(1);
        Assert.True(f.Host.RunUntil(() => f.Incoming.stoptrain == second, 5));
        var sockets = first.tTrains.Select(s => s.Transform.Position).ToArray();

        var red0 = f.PlaceCar(TrainColor.Red, 0);
        var blue1 = f.PlaceCar(TrainColor.Blue, 1);
        var red2 = f.PlaceCar(TrainColor.Red, 2);
        var red3 = f.PlaceCar(TrainColor.Red, 3, arrived: false);
        var red4 = f.PlaceCar(TrainColor.Red, 4, arrived: false);

        f.Host.Frame();
        Assert.Equal([blue1, red3, red4], f.Area.childtrain);
        Assert.Equal(2, f.Stop.trainnum);
        Assert.Equal(3, f.Area.tnum);
        Assert.Same(first.Object, red0.Object.Parent);
        Assert.False(LineFixture.Marker(red0).ActiveSelf);
        Assert.True(f.Area.waitforan);

        // The last two reach their slots while the first two are still sliding onto the locomotive.
        f.Host.Frames(3);
        red3.animationend = red4.animationend = true;
        f.Host.Frame();
        double lastTaken = f.World.Time.TimeAsDouble;
        Assert.Equal(3, f.Stop.trainnum);
        Assert.Equal([blue1, red4], f.Area.childtrain);
        Assert.Same(f.Sort, red4.Object.Parent);

        Assert.True(f.Host.RunUntil(() => !f.Stop.enable, 2));
        Assert.True(f.World.Time.TimeAsDouble - lastTaken >= TrainWaitContainer.BoardingSeconds - 1e-6);
        Assert.Equal(sockets[0], red0.Transform.Position);
        Assert.Equal(sockets[1], red2.Transform.Position);
        Assert.Equal(sockets[2], red3.Transform.Position);
        Assert.All(first.tTrains, s => Assert.True(s.IsDestroyed));

        // The departure: the full one leaves, the waiting one moves up, a new one is placed.
        Assert.Equal(0, f.Stop.trainnum);
        Assert.Equal(TrainColor.Blue, f.Stop._trainheadcolor);
        Assert.True(first._train_head_move!._isMoving);
        Assert.True(second._train_head_move!._isMoving);
        Assert.Equal(1, f.Sounds["manle"].PlayCount);
        Assert.Empty(f.Spawner.pools);
        Assert.Equal(3, f.Live.Count);
        var placed = f.Head(2);
        Assert.Equal(TrainColor.Green, placed._trainheadcolor);
        Assert.Equal(new Vector3(0, 0, LineFixture.SpawnZ), placed.Transform.Position);

        Assert.Same(second, f.RunUntilBoardingOpens());
        f.Host.Frame();
        Assert.Equal([red4], f.Area.childtrain);
        Assert.Same(second.Object, blue1.Object.Parent);
        Assert.True(f.Host.RunUntil(() => f.Incoming.stoptrain == placed && !placed._train_head_move!._isMoving, 5));
        Assert.Equal(LineFixture.ColourOf(TrainColor.Green), f.SignPanel.SharedMaterial!.Color);
    }

    [Fact]
    public void OnlyTheLastLocomotiveAtTheEndOfTheLineWinsWithFireworksAndThePanelLater()
    {
        using var game = LevelScene.From("yard:\n  R^ R^ R^\n  B^ B^ B^\nline: R B\n");
        var fireworks = game.Host.FindRequired("lihua").GetComponent<Fireworks>()!;
        var win = game.Host.FindRequired("win").GetComponent<AudioSource>()!;
        var winPanel = game.Host.FindRequired("winPanel").GetComponent<CanvasGroup>()!;
        void TapRow(int row)
        {
            for (int column = 0; column < 3; column++)
            {
                game.WaitUntilAtRest();
                game.Tap(row, column);
            }
        }

        game.WaitUntilAtRest();
        var first = game.Stop!.stoptrain!;
        var firstCar = game.Car(0, 0);
        TapRow(0);
        Assert.True(game.Host.RunUntil(() => first.Object.IsDestroyed, 10));
        Assert.True(firstCar.Object.IsDestroyed);
        Assert.False(fireworks.IsPlaying);
        Assert.Equal(0, win.PlayCount);

        game.WaitUntilAtRest();
        var last = game.Stop!.stoptrain!;
        TapRow(1);
        Assert.True(game.Host.RunUntil(() => fireworks.IsPlaying, 10));
        double won = game.GameSeconds;
        Assert.Equal(1, win.PlayCount);
        Assert.Empty(game.Locomotives!.n_trainheads);
        Assert.Equal(0f, winPanel.Alpha);

        Assert.True(game.Host.RunUntil(() => winPanel.Alpha == 1f, 2));
        Assert.InRange(game.GameSeconds - won, 0.8 - 1e-6, 0.8 + 1.0 / 60 + 1e-6);
        Assert.True(winPanel.Interactable && winPanel.BlocksRaycasts);
        Assert.Contains("winPanel", game.PanelsShown);
        Assert.False(last.Object.IsDestroyed);
        Assert.True(last._train_head_move!._isMoving);
        game.Advance(1);
        Assert.Equal(1, win.PlayCount);
        Assert.Equal(1, fireworks.PlayCount);
    }

    [Fact]
    public void NoCarBoardsWhileTheDeleteItemSendsTheLocomotiveOffByItself()
    {
        var f = LineFixture.Start([TrainColor.Red, TrainColor.Blue], []);
        f.RunUntilBoardingOpens();
        try
        {
            TrainWaitContainer.iszb = true;
            var car = f.PlaceCar(TrainColor.Red, 0);
            f.Host.Frames(5);
            Assert.Equal([car], f.Area.childtrain);
            Assert.Equal(0, f.Stop.trainnum);

            TrainWaitContainer.iszb = false;
            f.Host.Frame();
            Assert.Empty(f.Area.childtrain);
            Assert.Equal(1, f.Stop.trainnum);
        }
        finally
        {
            TrainWaitContainer.iszb = false;
        }
    }
}
