/*
 * Checks what a driving car does when it touches the exit, another car or the edge of a depot's
 * release area. A test lays out a yard as text, lets it come to rest, taps a car, runs frames
 * until its driver stops and then reads slots, parents, flags, tweens, sounds and the log.
 * Fullness of the waiting row is set up by hand through OpenSlots and LevelScene.Park before the
 * tap. Later effects are timed with Advance, stopping shortly before and shortly after the moment
 * they are due.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Cars;

public class CarContactTests
{
    /// <summary>Blue cars along the exit row while the red locomotive stands: a blue car tapped stays in the row.</summary>
    private const string ExitRow = "yard:\n  B^ B^ B^\n  R^ R^ R^\n  G^ G^ G^\nline: R G\ntocome: B\n";

    private static BotSession AtRest(string text)
    {
        var game = LevelScene.From(text);
        game.WaitUntilAtRest();
        return game;
    }

    /// <summary>Taps the blue car at the left end of the exit row and lets it drive into the exit.</summary>
    private static Car DriveToExit(BotSession game)
    {
        // The wait ends when the driver stops at the exit, not when the car reaches its slot, so
        // callers see the state at the very start of what follows.
        var car = game.Car(0, 0);
        game.Tap(car);
        Assert.True(game.Host.RunUntil(() => !car.Driver!.IsMoving, 1), "the car never reached the exit");
        return car;
    }

    /// <summary>
    /// With slots 0 and 2 taken, the car gets slot 1 and goes between the two in the list, which
    /// stays in slot order. With 0, 1 and 9 taken and five open, it gets slot 2 and is listed
    /// before the car in slot 9.
    /// </summary>
    [Theory]
    // slots already taken, open slots, slot the car takes, its place in the list, area full after
    [InlineData(new int[] { }, 5, 0, 0, false)]
    [InlineData(new[] { 0, 2 }, 4, 1, 1, false)]
    [InlineData(new[] { 0, 1, 2, 3 }, 5, 4, 4, true)]
    [InlineData(new[] { 0, 1, 9 }, 5, 2, 2, false)]
    public void A_car_at_the_exit_takes_the_smallest_free_slot_and_leaves_the_yard(int[] taken, int open, int slot, int index, bool full)
    {
        using var game = AtRest(ExitRow);
        game.Waiting!.OpenSlots = open;
        foreach (var s in taken) LevelScene.Park(game, s);

        var car = DriveToExit(game);

        Assert.Equal(slot, car.Slot);
        Assert.Equal(index, game.Waiting.Cars.IndexOf(car));
        Assert.Equal(taken.Length + 1, game.Waiting.CarCount);
        Assert.Equal(full, game.Flags!.RowFull);
        Assert.False(car.RideEnded);
        Assert.DoesNotContain(car, game.Yard!.Cars);
        // A car that has left the yard loses its body and has its collider switched off, so it can
        // no longer push or be hit while it rides.
        Assert.Same(game.Host.FindRequired(SceneNames.TrainSort), car.Object.Parent);
        Assert.Null(car.Object.GetComponent<RigidBody>());
        Assert.False(car.Object.GetComponent<BoxCollider>()!.ColliderEnabled);
        var errors = game.Host.Log.Where(l => l.StartsWith("error: row: slot", StringComparison.Ordinal)).ToList();
        // A parked slot at or beyond the open count is reported but does not stop the search: 9
        // with five open gives one error line, the other cases none.
        Assert.Equal(taken.Where(s => s >= open).Select(s => "error: " + LogLines.SlotOutOfStep(s)), errors);

        game.Advance(1);
        Assert.True(car.RideEnded);
        Assert.Equal(game.Waiting.Slots[slot].Position, car.Transform.Position);
    }

    [Fact]
    public void A_front_car_hides_its_link_as_it_reaches_the_exit()
    {
        // A red pair on the right-hand edge, its front car in the exit row.
        using var game = LevelScene.From("yard:\n  G^ B^ R^a\n  B^ G^ R^a\n  G^ B^ R^\nline: R G\ntocome: B\n");
        game.WaitUntilAtRest();
        var front = game.Car(0, 2);

        // The tap goes to the back car of the pair, yet the wait is on the front car, as it is the
        // one that reaches the exit.
        game.Tap(1, 2);
        Assert.True(game.Host.RunUntil(() => !front.Driver!.IsMoving, 1));

        Assert.False(front.LinkObject!.ActiveSelf);
        Assert.Equal(0, front.Slot);
        Assert.True(game.Flags!.OnRightRoute);
    }

    [Fact]
    public void A_full_area_gets_a_second_try_after_0_9_s_that_takes_a_slot_freed_meanwhile()
    {
        using var game = AtRest(ExitRow);
        for (int s = 0; s < game.Waiting!.OpenSlots; s++) LevelScene.Park(game, s);
        var car = DriveToExit(game);
        // Having found no slot, the car stays a child of the yard while it waits for its second
        // try.
        Assert.Same(game.Yard!.Object, car.Object.Parent);

        var boarded = game.Waiting.Cars[2];
        // List and count are changed together, as when a car boards; slot 2 becomes the gap that
        // the second try must find.
        game.Waiting.Cars.Remove(boarded);
        game.Waiting.CarCount--;
        // The second try is due at 0.9 s. At 0.85 s the car must still be outside the row,
        // although a slot is already free; at 0.95 s it must be in.
        game.Advance(0.85);
        Assert.DoesNotContain(car, game.Waiting.Cars);

        game.Advance(0.1);
        Assert.Equal(2, car.Slot);
        Assert.Same(car, game.Waiting.Cars[2]);
        Assert.DoesNotContain(game.Host.Log, l => l.StartsWith("level lost: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(6, SceneNames.AgainPanel)]
    [InlineData(7, SceneNames.FailedPanel)]
    public void No_room_on_the_second_try_loses_and_shows_the_panel_1_5_s_later(int open, string panel)
    {
        using var game = AtRest(ExitRow);
        var again = game.Host.FindRequired(SceneNames.AgainPanel).GetComponent<CanvasGroup>()!;
        var failed = game.Host.FindRequired(SceneNames.FailedPanel).GetComponent<CanvasGroup>()!;
        var lose = game.Host.FindRequired(SoundNames.Lose).GetComponent<Yardmaster.Engine.Audio.AudioSource>()!;
        // Remembered so that only a sound played by this loss is counted at the end.
        int losses = lose.PlayCount;
        game.Waiting!.OpenSlots = open;
        for (int s = 0; s < open; s++) LevelScene.Park(game, s);

        var car = DriveToExit(game);
        game.Advance(0.85);
        Assert.False(game.Flags!.Lost);
        game.Advance(0.1);
        Assert.True(game.Flags.Lost);
        Assert.Contains(game.Host.Log, l => l.StartsWith("level lost: ", StringComparison.Ordinal) && l.EndsWith("found no free slot twice", StringComparison.Ordinal));

        // The loss comes at 0.9 s and the panel 1.5 s later, at 2.4 s. The steps so far add up to
        // 0.95 s, so this one stops at 2.35 s with both panels dark and the next reaches 2.45 s.
        game.Advance(1.4);
        Assert.Equal(0f, again.Alpha + failed.Alpha);
        game.Advance(0.1);

        var shown = panel == SceneNames.AgainPanel ? again : failed;
        Assert.Equal(1f, shown.Alpha);
        Assert.True(shown.Interactable && shown.BlocksRaycasts);
        Assert.Equal(0f, (panel == SceneNames.AgainPanel ? failed : again).Alpha);
        // The lose sound goes with the failed panel only; the again panel comes up in silence.
        Assert.Equal(losses + (panel == SceneNames.FailedPanel ? 1 : 0), lose.PlayCount);
        // On the way to the again panel the car is moved under the navigation object; with the
        // failed panel it stays in the yard.
        Assert.Same(panel == SceneNames.AgainPanel ? game.Host.FindRequired(SceneNames.Navigation) : game.Yard!.Object, car.Object.Parent);
    }

    /// <summary>The red car of row 1 drives into the green car standing ahead of it, headed that way.</summary>
    private static (BotSession Game, Car Tapped, Car Hit) CrashInALevel(string hitHeading)
    {
        // Only the heading of the green car varies, so a test can set the same blow along or
        // across that car's axis. The game is handed back undisposed, and the caller has to
        // dispose it.
        var game = LevelScene.From($"yard:\n  G{hitHeading} R^ B^\n  R^ B^ G^\n  B^ G^ R^\nline: R G\ntocome: B\n");
        game.WaitUntilAtRest();
        var tapped = game.Car(1, 0);
        game.Tap(tapped);
        Assert.True(game.Host.RunUntil(() => !tapped.Driver!.IsMoving, 1), "the cars never met");
        return (game, tapped, game.Car(0, 0));
    }

    /// <summary>
    /// Runs the game for the given time and returns the largest tilt seen on each axis. The axes
    /// are kept apart, so the result need not be a pose the car ever had. Since it moves the clock
    /// on, the order of calls in a test matters.
    /// </summary>
    private static Vector3 Swing(Car car, HeadlessHost host, double seconds)
    {
        var body = CarLook.Body(car).Transform;
        var most = Vector3.Zero;
        double end = host.World.Time.TimeAsDouble + seconds;
        while (host.World.Time.TimeAsDouble < end)
        {
            var e = body.LocalEulerAngles;
            // DeltaAngle measures the short way round, so an angle of 359 degrees counts as a
            // swing of 1 and not of 359.
            var swing = new Vector3(MathF.Abs(Angles.DeltaAngle(0, e.X)), MathF.Abs(Angles.DeltaAngle(0, e.Y)), MathF.Abs(Angles.DeltaAngle(0, e.Z)));
            most = Vector3.Max(most, swing);
            host.Frame();
        }
        return most;
    }

    [Theory]
    [InlineData("^", true)]
    [InlineData(">", false)]
    public void The_car_that_is_hit_rocks_about_X_on_the_same_axis_and_about_Z_across_it(string hitHeading, bool aboutX)
    {
        var (game, tapped, hit) = CrashInALevel(hitHeading);
        using var _ = game;

        var swing = Swing(hit, game.Host, 0.3);
        Assert.True((aboutX ? swing.X : swing.Z) > 1f, $"swing {swing}");
        Assert.True((aboutX ? swing.Z : swing.X) < 1e-3f && swing.Y < 1e-3f, $"swing {swing}");
        // Measured after the 0.3 s given to the other car, so this covers only the next 0.05 s;
        // the IsShaking check backs it up.
        Assert.Equal(Vector3.Zero, Swing(tapped, game.Host, 0.05));
        Assert.False(tapped.Contacts!.IsShaking);

        game.Advance(0.3);
        Assert.False(hit.Contacts!.IsShaking);
        // The body must return to exactly its resting rotation, or repeated crashes would leave
        // the car tilted.
        Assert.Equal(Quaternion.Identity, CarLook.Body(hit).Transform.LocalRotation);
    }

    [Fact]
    public void Both_cars_stop_and_each_shows_an_effect_above_the_contact_for_half_a_second()
    {
        var (game, tapped, hit) = CrashInALevel("^");
        using var _ = game;
        int crashes = game.Host.FindRequired(SoundNames.Impact).GetComponent<Yardmaster.Engine.Audio.AudioSource>()!.PlayCount;

        Assert.False(hit.Driver!.IsMoving);
        var effects = game.World.FindAll("zhuang");
        Assert.Equal(2, effects.Count);
        // Above the contact, where the tapped car's front meets the car it hit.
        var box = tapped.Object.GetComponent<BoxCollider>()!;
        // The middle of the box's front face: half its length ahead of its centre in the car's own
        // space, then turned into world space. The effect is expected at that point, but at height
        // 4.
        var contact = box.Transform.TransformPoint(box.Center + new Vector3(0, 0, box.Size.Z / 2));
        Assert.All(effects, e => Assert.Equal(contact with { Y = 4 }, e.Transform.Position, new Vector3Near(0.05f)));
        // The count is absolute, so it also shows that the impact sound did not play in this new
        // game before the crash.
        Assert.Equal(2, crashes);

        game.Advance(0.5);
        Assert.Empty(game.World.FindAll("zhuang"));
    }

    // Three crashes into a chained car: a free car into the front car of a pair that heads right, the
    // blocked front car of a pair into the back car of the pair ahead, a free car into a pair's back car.
    private const string IntoAFrontCar = "yard:\n  G^ R>a R>a\n  G^ B^ B^\n  G^ B^ R^\nline: R G\ntocome: B\n";
    private const string PairIntoAPair = "yard:\n  R^a B^ R^\n  R^a B^ G^\n  G^b B^ Y^\n  G^b Y^ Y^\nline: R G\ntocome: B Y\n";
    private const string IntoABackCar = "yard:\n  R^a G^ B^\n  R^a G^ B^\n  B^ G^ R^\nline: R G\ntocome: B\n";

    [Theory]
    // level, the tapped car, the car it hits, the hit car shakes
    [InlineData(IntoAFrontCar, 1, 2, 0, 2, false)]
    [InlineData(PairIntoAPair, 2, 0, 1, 0, false)]
    [InlineData(IntoABackCar, 2, 0, 1, 0, true)]
    public void A_front_car_and_two_chained_cars_never_shake(string level, int row, int column, int hitRow, int hitColumn, bool shakes)
    {
        using var game = AtRest(level);
        var tapped = game.Car(row, column);
        var hit = game.Car(hitRow, hitColumn);
        // Guards the layout: if the hit car were not chained, the cases would prove nothing.
        Assert.True(hit.IsChained);
        game.Tap(tapped);
        Assert.True(game.Host.RunUntil(() => !tapped.Driver!.IsMoving, 1), "the cars never met");

        // A shake is one tween on the car's body, so the tween count tells whether it really
        // rocks.
        Assert.Equal(shakes, game.World.Tweens.CountOf(CarLook.Body(hit).Transform) == 1);
        game.Advance(0.6);
        // The flag ends up the opposite way round. A shake that ran has cleared it by now, while a
        // car that was hit but never rocked still has it set, so IsShaking alone does not mean
        // that a car is moving.
        Assert.Equal(!shakes, hit.Contacts!.IsShaking);
    }

    /// <summary>A depot two rows below the exit; its first blue car stands at the release point, a clear cell ahead of it.</summary>
    private const string DepotBelowTheExit = "yard:\n  .  R^ G^\n  B^ R^ G^\n  D^ R^ G^\ndepot: B B\nline: R G\ntocome: B\n";

    [Theory]
    // the yard is using the change item, the car is already free, a release follows
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Leaving_a_depot_exit_area_frees_the_car_once(bool usingItem, bool alreadyFree, bool released)
    {
        using var game = AtRest(DepotBelowTheExit);
        var car = game.Car(1, 0);
        Assert.False(car.ClearOfDepot);
        // Set before the tap, because both conditions are looked at as the car drives out of the
        // release area.
        car.ClearOfDepot = alreadyFree;
        game.Yard!.ChangeItemRunning = usingItem;

        game.Tap(car);
        game.Advance(0.2);

        Assert.Equal(released, game.Host.Log.Contains(LogLines.LeftDepot(car.Object.Name)));
        // With the change item running the car leaves unmarked, so it is still not clear of the
        // depot; a car marked beforehand keeps its mark but logs no second release.
        Assert.Equal(released || alreadyFree, car.ClearOfDepot);
    }
}
