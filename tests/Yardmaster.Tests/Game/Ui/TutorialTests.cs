/*
 * Checks the tutorial panels of a first visit: which car they point at, where the finger and the
 * hole fall on the screen, what the mask does with taps, and when a panel stays away. Most tests
 * open a level from its file with prepared progress, take the target from the panel's
 * TutorialPointer, and go on from there; the placement tests compare the car as the camera
 * projects it with the finger as the interface lays it out. The last test parses a yard of its
 * own, in which there is no car to point at.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Ui;

public class TutorialTests
{
    /// <summary>Where the car's origin (the middle of its floor) shows: the finger points there.</summary>
    private static Vector2 OriginOf(SceneObject car)
    {
        var p = car.World.MainCamera!.WorldToScreenPoint(car.Transform.Position, car.World.Input.ScreenSize);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Where the middle of the car's box collider shows. The centre is given in the collider's own
    /// space, so it goes through TransformPoint before the camera projects it. The hole is tested
    /// against this point, the finger against OriginOf.
    /// </summary>
    private static Vector2 ScreenOf(SceneObject car)
    {
        var box = car.GetComponent<BoxCollider>()!;
        var p = car.World.MainCamera!.WorldToScreenPoint(box.Transform.TransformPoint(box.Center), car.World.Input.ScreenSize);
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData(1, "guideparkpanel", "clear way", "car 0-0")]
    [InlineData(6, "guidepanel", "Hidden cars", "car 0-1")]   // the green car that stands before a hidden one
    [InlineData(11, "guideparkpanel", "depot", null)]
    [InlineData(16, "guideparkpanel", "Chained", null)]
    public void A_first_visit_points_at_a_car_the_standing_locomotive_takes_and_says_what_the_level_brings(
        int level, string panelName, string saying, string? expectedCar)
    {
        using var game = LevelScene.FromFile(level, prepare: LevelScene.Progress());
        // Level 6 uses the item panel; the other panel name in the cases stands for the ordinary
        // tutorial panel.
        var panel = panelName == "guidepanel" ? game.Tutorials!.ItemTutorialPanel! : game.Tutorials!.TutorialPanel!;
        Assert.True(panel.ActiveSelf);
        Assert.Contains(saying, panel.GetComponentInChildren<UiText>()!.Text, StringComparison.OrdinalIgnoreCase);

        var target = panel.GetComponent<TutorialPointer>()!.target!;
        Assert.True(target.WayIsClear(), $"{target.Object.Name} should have a clear way");
        Assert.Equal(panel.GetComponent<TutorialPointer>()!.NeededColour(), target.Colour);
        // Where no name is given, a clear way and the needed colour are enough.
        if (expectedCar != null) Assert.Equal(expectedCar, target.Object.Name);

        // The finger and the hole sit on the car as the camera shows it.
        var car = ScreenOf(target.Object);
        var finger = panel.GetComponentInChildren<TutorialFinger>()!;
        Assert.Same(target.Object, finger.Target);
        // The anchored position is relative to the finger's parent, so it is turned into a screen
        // position through that parent before it is compared with the car.
        var tip = game.World.Ui.LocalPointToScreen(finger.Parent!, UiRect.Of(finger.Object).AnchoredPosition)!.Value;
        Assert.True(Vector2.Distance(tip, OriginOf(target.Object)) < 2, $"the fingertip at {tip} should point at the car at {OriginOf(target.Object)}");
        Assert.True(panel.GetComponent<TutorialPointer>()!.hole!.Contains(car));
    }

    [Fact]
    public void On_another_window_size_the_finger_and_the_hole_still_sit_on_the_car()
    {
        using var game = LevelScene.FromFile(1, prepare: LevelScene.Progress());
        var panel = game.Tutorials!.TutorialPanel!;
        var target = panel.GetComponent<TutorialPointer>()!.target!;
        var finger = panel.GetComponentInChildren<TutorialFinger>()!;

        // The size changes after the panel has been laid out, so the finger and the hole must be
        // placed again to pass; the short advance gives them the frames for it.
        game.World.Input.ScreenSize = new Vector2(400, 960);   // narrower: the camera widens its view
        game.Host.Advance(0.2);

        var car = ScreenOf(target.Object);
        var tip = game.World.Ui.LocalPointToScreen(finger.Parent!, UiRect.Of(finger.Object).AnchoredPosition)!.Value;
        Assert.True(Vector2.Distance(tip, OriginOf(target.Object)) < 2, $"the fingertip at {tip} should point at the car at {OriginOf(target.Object)}");
        Assert.True(panel.GetComponent<TutorialPointer>()!.hole!.Contains(car));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_hidden_colours_tutorial_of_level_6_shows_only_until_it_has_been_seen(bool seen, bool shown)
    {
        // The flag is set before the level is built: 1 under "guided" keeps the item panel away, 0
        // lets it show. The ordinary panel stays off in both cases.
        using var game = LevelScene.FromFile(6, prepare: LevelScene.Progress(("guided", seen ? 1 : 0)));
        Assert.Equal(shown, game.Tutorials!.ItemTutorialPanel!.ActiveSelf);
        Assert.False(game.Tutorials!.TutorialPanel!.ActiveSelf);
    }

    [Fact]
    public void The_mask_catches_a_tap_on_another_car_and_lets_the_tap_through_its_hole_to_the_pointed_car()
    {
        using var game = LevelScene.FromFile(1, prepare: LevelScene.Progress());
        var panel = game.Tutorials!.TutorialPanel!;
        var target = panel.GetComponent<TutorialPointer>()!.target!;
        // This car has a clear way too, so if it stays put, the mask stopped the tap and not a
        // blocked road.
        var other = game.Yard!.Cars.First(c => c != target && c.WayIsClear());

        game.Host.Tap(other.Object);
        Assert.Equal(LogLines.TapOnInterface(other.Object.Name), game.Host.Log[^1]);
        Assert.False(other.Driver!.IsMoving);
        Assert.True(panel.ActiveSelf);

        game.Host.Advance(0.7);
        game.Host.Tap(target.Object);
        // A tap that gets through may be followed by other log lines, so the last six are
        // searched; the caught tap above had to be the very last line.
        Assert.Contains(LogLines.TapReached(target.Object.Name), game.Host.Log.TakeLast(6));
        Assert.True(target.Driver!.IsMoving);
        Assert.False(panel.ActiveSelf);
        Assert.True(game.Store.SawFirstTutorial);
    }

    [Fact]
    public void After_the_first_tap_of_level_1_a_restart_does_not_show_the_tutorial_again()
    {
        using var game = LevelScene.FromFile(1, prepare: LevelScene.Progress());
        var target = game.Tutorials!.TutorialPanel!.GetComponent<TutorialPointer>()!.target!;
        game.Host.Tap(target.Object);
        game.Host.Advance(1);

        // Opened directly, so that the restart button can be clicked without playing the level to
        // a loss.
        game.Panel(SceneNames.FailedPanel).Show();
        game.Host.Click("restartbutton");
        game.Host.Frame();

        Assert.Equal("level 1", LevelScene.Loader(game).LevelInstance!.Name);
        Assert.False(game.Tutorials!.TutorialPanel!.ActiveSelf);
        Assert.Equal(0, game.World.Store.GetInt("guidedstart"));  // kept in memory until the next win
    }

    [Fact]
    public void Without_a_car_to_point_at_the_tutorial_puts_its_mask_away_so_every_car_can_be_tapped()
    {
        // Three cars that all face another car: none has a clear way. The level checker refuses such a
        // yard (two of them meet head on), so it is only parsed here: the tutorial must cope all the same.
        var host = new Yardmaster.Engine.Hosting.HeadlessHost();
        // Car 0-0 faces right into 0-1, while 0-1 and 0-2 each face left into the car beside them,
        // so none can leave.
        var level = Yardmaster.Game.Content.Levels.LevelParser.Parse("yard:\n  R> R< R<\nline: R\n", "fixture.level");
        level.Number = 1;
        Yardmaster.Game.Content.Builders.GameScenes.Register(host.World, new[] { level });
        host.LoadScene(Yardmaster.Game.Content.Builders.GameScenes.GameSceneIndex);
        host.Frame();

        var panel = host.FindRequired(SceneNames.Navigation).GetComponent<TutorialSchedule>()!.TutorialPanel!;
        Assert.True(panel.ActiveSelf);
        Assert.Null(panel.GetComponent<TutorialPointer>()!.target);
        Assert.Null(panel.GetComponentInChildren<HollowOutMask>());
        Assert.Null(panel.GetComponentInChildren<TutorialFinger>());
        // Car 0-1 is blocked, so the test asks that the tap reaches it, not that it drives. The
        // same tap closes the panel.
        host.Tap(host.FindRequired("car 0-1"));
        Assert.Contains(LogLines.TapReached("car 0-1"), host.Log);
        Assert.False(panel.ActiveSelf);
    }
}
