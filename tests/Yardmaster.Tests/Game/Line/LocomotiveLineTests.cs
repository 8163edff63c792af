/*
 * Plays small levels on a headless game and checks the locomotive line from the first arrival to
 * the win. A locomotive rolls through the incoming zone to the stop zone, matching cars board it
 * from the waiting row, and when it is full it leaves while the one behind moves up. Each test
 * builds its own game from a text level, steps it with RunUntil, Advance, Frame or the WaitUntil
 * helpers, and then reads the zones, the row, the sounds and the live list. The checks belong to
 * the moment the last step ended, so moving a step changes what they prove.
 */
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Line;
using Yardmaster.Game.Look;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Cars;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Line;

public sealed class LocomotiveLineTests
{
    /// <summary>True when the locomotive's front (it runs toward -X) stands inside the zone of that name.</summary>
    private static bool FrontInside(BotSession game, Locomotive head, string zone)
    {
        // Only the centre is taken into the world; the width is used as it stands, so the check
        // holds for a zone whose width is not scaled and lies along X.
        var box = game.Host.FindRequired(zone).GetComponent<BoxCollider>()!;
        float centre = box.Transform.TransformPoint(box.Center).X;
        // Takes the locomotive's transform as the middle of its length. With a zone centred on 0
        // and 2 wide, a front from -1.01 to 1.01 counts as inside.
        float front = head.Transform.Position.X - LevelGeometry.LocomotiveLength / 2;
        return MathF.Abs(front - centre) <= box.Size.X / 2 + 0.01f;
    }

    /// <summary>
    /// The live list runs in line order: 0 is the first to arrive, 1 the one behind it, and a
    /// locomotive placed later comes last.
    /// </summary>
    private static Locomotive Head(BotSession game, int index) => game.Locomotives!.Live[index].GetComponent<Locomotive>()!;

    /// <summary>The disc of the incoming zone's sign, the part that takes the colour of the locomotive waiting there.</summary>
    private static MeshRenderer SignDisc(BotSession game) =>
        game.Incoming!.Sign!.GetComponentsInChildren<MeshRenderer>(includeInactive: true)[1];

    /// <summary>
    /// A locomotive has three places, so each row of three cars fills exactly one of the two
    /// locomotives.
    /// </summary>
    private const string RedThenBlue = "yard:\n  R^ R^ R^\n  B^ B^ B^\nline: R B\n";

    [Fact]
    public void FirstLocomotivePassesTheUnarmedIncomingZoneWhistlesAndStopsAtTheStopZone()
    {
        using var game = LevelScene.From(RedThenBlue);
        var first = Head(game, 0);
        var second = Head(game, 1);
        var whistle = game.Host.FindRequired(SoundNames.Whistle).GetComponent<AudioSource>()!;
        var incoming = game.Incoming!;
        var stop = game.Stop!;
        // The level's locomotives roll in silent (their sound starts with a departure); this one's is
        // started so that its stop can be heard to pause it.
        first.GetComponent<AudioSource>()!.Play();

        // The zone arms as the first locomotive passes. By then it has taken red and blown the
        // whistle once, but it holds no locomotive, so the first keeps moving and the sign's disc
        // stays on the hidden material.
        Assert.True(game.Host.RunUntil(() => incoming.Armed, 5));
        Assert.True(first.Driver!.IsMoving);
        Assert.Equal(TrainColor.Red, incoming.Colour);
        Assert.Null(incoming.Locomotive);
        Assert.Equal(1, whistle.PlayCount);
        Assert.Equal(CarMaterials.Hidden().Name, SignDisc(game).SharedMaterial!.Name);

        Assert.Same(first, game.WaitUntilBoardingOpens());
        Assert.False(first.Driver.IsMoving);
        Assert.True(FrontInside(game, first, "stopzone"));
        Assert.Equal(TrainColor.Red, stop.Colour);
        Assert.True(first.GetComponent<AudioSource>()!.IsPaused);
        Assert.Contains(game.Host.Log, l => l.StartsWith("line: the ", StringComparison.Ordinal) && l.EndsWith(" locomotive stands at the stop zone", StringComparison.Ordinal));

        // Now that the zone is armed it holds the second locomotive, whose blue goes onto the
        // sign, and the whistle count goes from 1 to 2.
        Assert.True(game.Host.RunUntil(() => !second.Driver!.IsMoving, 5));
        Assert.Same(second, incoming.Locomotive);
        Assert.True(FrontInside(game, second, "inzone"));
        Assert.Equal(Palette.LocomotiveMaterial(TrainColor.Blue).Color, SignDisc(game).SharedMaterial!.Color);
        Assert.Equal(2, whistle.PlayCount);

        // No car has been sent to the row, so the locomotive must neither creep nor leave; its
        // place is compared exactly.
        var standing = first.Transform.Position;
        game.Advance(1);
        Assert.Equal(standing, first.Transform.Position);
        Assert.Same(first, stop.Locomotive);
    }

    [Fact]
    public void CarsBoardLowestSlotFirstAndTheFullLocomotiveLeavesOnlyWhenTheLastCarIsAboard()
    {
        // Red, blue and green cars to place into the row; the red locomotive stands, the blue one waits.
        using var game = LevelScene.From("yard:\n  R^ R^ R^ R^\n  B^ B^ B^ R^\n  G^ G^ G^ R^\nline: R B\ntocome: G R\n");
        var first = game.WaitUntilBoardingOpens();
        var second = Head(game, 1);
        var incoming = game.Incoming!;
        var stop = game.Stop!;
        var wait = game.Waiting!;
        // The blue locomotive has to be waiting before the red one fills, or the departure below
        // would have nothing ready to move up.
        Assert.True(game.Host.RunUntil(() => incoming.Locomotive == second, 5));
        // Saved while the locomotive stands, because the sockets are destroyed by the time the
        // boarded cars are compared with these places.
        var sockets = first.Sockets.Select(s => s.Transform.Position).ToArray();
        var full = game.Host.FindRequired(SoundNames.Full).GetComponent<AudioSource>()!;
        int fullBefore = full.PlayCount;

        var red0 = LevelScene.PlaceInRow(game, game.Car(0, 0), 0);
        var blue1 = LevelScene.PlaceInRow(game, game.Car(1, 0), 1);
        var red2 = LevelScene.PlaceInRow(game, game.Car(0, 1), 2);
        var red3 = LevelScene.PlaceInRow(game, game.Car(0, 2), 3, arrived: false);
        var red4 = LevelScene.PlaceInRow(game, game.Car(0, 3), 4, arrived: false);

        // One frame takes both arrived reds, from slots 0 and 2. Blue in slot 1 does not match,
        // and the reds in slots 3 and 4 are still riding, so three cars stay in the row.
        game.Frame();
        Assert.Equal([blue1, red3, red4], wait.Cars);
        Assert.Equal(2, stop.Aboard);
        Assert.Equal(3, wait.CarCount);
        Assert.Same(first.Object, red0.Object.Parent);
        Assert.False(CarLook.MarkerShown(red0));
        Assert.True(wait.BoardingMoveRunning);

        // The last two reach their slots while the first two are still sliding onto the locomotive.
        game.Host.Frames(3);
        // Both reds arrive in the same frame with one place left: slot 3 gets it and slot 4 stays
        // behind, still under the sorting object.
        red3.RideEnded = red4.RideEnded = true;
        game.Frame();
        double lastTaken = game.GameSeconds;
        Assert.Equal(3, stop.Aboard);
        Assert.Equal([blue1, red4], wait.Cars);
        Assert.Same(game.Host.FindRequired(SceneNames.TrainSort), red4.Object.Parent);

        Assert.True(game.Host.RunUntil(() => !stop.BoardingOpen, 2));
        // The locomotive may leave only after the last car's own slide, counted from the frame
        // that took it and not from the first boarding. The 1e-6 allows for rounding.
        Assert.True(game.GameSeconds - lastTaken >= WaitingRow.BoardingSeconds - 1e-6);
        // The locomotive stands turned along the line, so a car's place under it comes back within rounding.
        var near = new Vector3Near(1e-4f);
        // Sockets fill in boarding order, not by slot number: the cars from slots 0, 2 and 3 end
        // in sockets 0, 1 and 2.
        Assert.Equal(sockets[0], red0.Transform.Position, near);
        Assert.Equal(sockets[1], red2.Transform.Position, near);
        Assert.Equal(sockets[2], red3.Transform.Position, near);
        Assert.All(first.Sockets, s => Assert.True(s.IsDestroyed));

        // The departure: the full one leaves, the waiting one moves up, a new one is placed.
        Assert.Equal(0, stop.Aboard);
        // The stop zone already has the next colour while the blue locomotive is still on its way
        // to it.
        Assert.Equal(TrainColor.Blue, stop.Colour);
        Assert.True(first.Driver!.IsMoving);
        Assert.True(second.Driver!.IsMoving);
        Assert.Equal(fullBefore + 1, full.PlayCount);
        Assert.Equal([TrainColor.Red], game.ColoursToCome);   // the first colour to come is taken
        // The departing red still counts as live, beside the blue moving up and the green just
        // placed.
        Assert.Equal(3, game.Locomotives!.Live.Count);
        var placed = Head(game, 2);
        Assert.Equal(TrainColor.Green, placed.Colour);
        Assert.Equal(game.Spawner!.Transform.Position, placed.Transform.Position);

        // Blue has sat in slot 1 since the start and boards without a new arrival; the leftover
        // red no longer matches.
        Assert.Same(second, game.WaitUntilBoardingOpens());
        game.Frame();
        Assert.Equal([red4], wait.Cars);
        Assert.Same(second.Object, blue1.Object.Parent);
        Assert.True(game.Host.RunUntil(() => incoming.Locomotive == placed && !placed.Driver!.IsMoving, 5));
        Assert.Equal(Palette.LocomotiveMaterial(TrainColor.Green).Color, SignDisc(game).SharedMaterial!.Color);
    }

    [Fact]
    public void OnlyTheLastLocomotiveAtTheEndOfTheLineWinsWithFireworksAndThePanelLater()
    {
        using var game = LevelScene.From("yard:\n  R^ R^ R^\n  B^ B^ B^\nline: R B\n");
        var fireworks = game.Host.FindRequired(SceneNames.Fireworks).GetComponent<Fireworks>()!;
        var win = game.Host.FindRequired(SoundNames.Win).GetComponent<AudioSource>()!;
        var winPanel = game.Host.FindRequired(SceneNames.WinPanel).GetComponent<CanvasGroup>()!;
        void TapRow(int row)
        {
            for (int column = 0; column < 3; column++)
            {
                // Waiting before each tap sends the cars out one at a time. Nothing is awaited
                // after the third tap, so the caller can watch what the full locomotive does.
                game.WaitUntilAtRest();
                game.Tap(row, column);
            }
        }

        game.WaitUntilAtRest();
        var first = game.Stop!.Locomotive!;
        var firstCar = game.Car(0, 0);
        TapRow(0);
        // The boarded car is destroyed along with its locomotive. There is no win yet, since the
        // blue locomotive is still to be filled.
        Assert.True(game.Host.RunUntil(() => first.Object.IsDestroyed, 10));
        Assert.True(firstCar.Object.IsDestroyed);
        Assert.False(fireworks.IsPlaying);
        Assert.Equal(0, win.PlayCount);

        game.WaitUntilAtRest();
        var last = game.Stop!.Locomotive!;
        TapRow(1);
        Assert.True(game.Host.RunUntil(() => fireworks.IsPlaying, 10));
        double won = game.GameSeconds;
        Assert.Equal(1, win.PlayCount);
        // The win comes when the last locomotive leaves the live list, not when its object is
        // destroyed: further down it still exists and is still driving.
        Assert.Empty(game.Locomotives!.Live);
        Assert.Equal(0f, winPanel.Alpha);

        Assert.True(game.Host.RunUntil(() => winPanel.Alpha == 1f, 2));
        // The panel is due 0.8 seconds after the win but can only change on a frame, so it may
        // come up to a sixtieth of a second late.
        Assert.InRange(game.GameSeconds - won, 0.8 - 1e-6, 0.8 + 1.0 / 60 + 1e-6);
        Assert.True(winPanel.Interactable && winPanel.BlocksRaycasts);
        Assert.Contains(SceneNames.WinPanel, game.PanelsShown);
        Assert.False(last.Object.IsDestroyed);
        Assert.True(last.Driver!.IsMoving);
        game.Advance(1);
        Assert.Equal(1, win.PlayCount);
        Assert.Equal(1, fireworks.PlayCount);
    }

    [Fact]
    public void NoCarBoardsWhileTheDeleteItemSendsTheLocomotiveOffByItself()
    {
        using var game = LevelScene.From(RedThenBlue);
        game.WaitUntilBoardingOpens();
        try
        {
            // Set before the car is placed, since a matching car that has arrived would board on
            // the next frame.
            game.Waiting!.DeleteItemRunning = true;
            var car = LevelScene.PlaceInRow(game, game.Car(0, 0), 0);
            game.Host.Frames(5);
            Assert.Equal([car], game.Waiting!.Cars);
            Assert.Equal(0, game.Stop!.Aboard);

            // Clearing the flag is enough: the car already in the row boards on the next frame,
            // with no new arrival to set it off.
            game.Waiting!.DeleteItemRunning = false;
            game.Frame();
            Assert.Empty(game.Waiting.Cars);
            Assert.Equal(1, game.Stop.Aboard);
        }
        finally
        {
            // Runs when a check above fails too, and before the game is disposed, because the game
            // is declared outside the try.
            game.Waiting!.DeleteItemRunning = false;
        }
    }
}
