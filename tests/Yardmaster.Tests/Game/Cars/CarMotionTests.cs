/*
 * Checks how a car moves: driving on the yard, halting after a crash, riding a route to its slot,
 * entering a path and following a target. The ride tests start from CarInTheRow, put the car at a
 * chosen spot and call its driver directly. RideAndCheckArrival then times the ride from both
 * sides. Route lengths are counted in points of 0.05 s, so the expected seconds depend on the
 * order and number of points in the scene's left and right paths.
 */
using System.Numerics;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Paths;
using Yardmaster.Engine.Physics;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Cars;

public class CarMotionTests
{
    /// <summary>
    /// The green car of row 2 heads right with two clear cells ahead; the red car below it drives up
    /// through an empty cell into the red car of the exit row; the blue car of the exit row is free.
    /// </summary>
    private const string Yard =
        "yard:\n" +
        "  R^ G^ B^ Y^\n" +
        "  .  .  .  .\n" +
        "  R^ G> .  .\n" +
        "  B^ Y^ R^ G^\n" +
        "  B^ Y^ .  .\n" +
        "line: R G\n" +
        "tocome: B Y\n";

    private static BotSession AtRest(float frameSeconds = HeadlessHost.DefaultFrameSeconds)
    {
        var game = LevelScene.From(Yard, frameSeconds: frameSeconds);
        game.WaitUntilAtRest();
        return game;
    }

    /// <summary>The blue car of the exit row, tapped into the waiting row: off the yard, no body, its box off.</summary>
    private static (BotSession Game, Car Car) CarInTheRow()
    {
        var game = AtRest();
        var car = game.Car(0, 2);
        game.Tap(car);
        game.WaitUntilAtRest();
        // No blue locomotive stands at the start, so the car stays in the row instead of boarding;
        // the ride tests need it there.
        Assert.Equal(new[] { TrainColor.Blue }, game.WaitingRow);
        return (game, car);
    }

    private static WaypointPath Route(BotSession game, string route) =>
        game.Host.FindRequired(route == "left" ? SceneNames.LeftPath : SceneNames.RightPath).GetComponent<WaypointPath>()!;

    private static bool IsMoving(Car car) => car.Driver!.IsMoving;

    [Fact]
    public void A_tapped_car_advances_1_8_units_along_its_heading_per_physics_step()
    {
        // A frame as long as one physics step, so each Frame call moves the car by exactly one
        // step.
        using var game = AtRest(frameSeconds: 0.02f);
        var car = game.Car(2, 1);

        game.Tap(car);
        var start = car.Transform.Position;
        game.Frame();
        var one = car.Transform.Position;
        game.Frame();

        Assert.Equal(start + new Vector3(1.8f, 0, 0), one, new Vector3Near(1e-4f));
        Assert.Equal(start + new Vector3(3.6f, 0, 0), car.Transform.Position, new Vector3Near(1e-4f));
    }

    [Fact]
    public void A_crashed_car_halts_at_once_freezes_after_0_4_s_and_a_later_tap_frees_only_its_track_axis()
    {
        using var game = AtRest();
        var car = game.Car(2, 0);
        var ahead = game.Car(0, 0);
        var body = car.Rigidbody!;

        game.Tap(car);
        Assert.True(game.Host.RunUntil(() => !IsMoving(car), 1));
        Assert.False(game.Flags!.CarDriving);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // Its box touches the box of the car ahead.
        float touching = ahead.Transform.Position.Z - LevelGeometry.CarBoxLength;
        // Allows a gap of up to 0.1 but an overlap of only 0.01.
        Assert.InRange(car.Transform.Position.Z, touching - 0.1f, touching + 0.01f);
        Assert.NotEqual(RigidbodyConstraints.FreezeAll, body.Constraints);

        game.Advance(0.4);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);

        game.Advance(0.7);
        game.Tap(car);
        // The car heads along Z, so only that axis is released; X, Y and the rotations stay locked
        // and a later push cannot turn it or shift it sideways.
        Assert.Equal(RigidbodyConstraints.FreezeAll & ~RigidbodyConstraints.FreezePositionZ, body.Constraints);
        Assert.True(IsMoving(car));
    }

    /// <summary>
    /// Left to slot 7 from the first lead-in point: 11 points lie past it, plus the slot makes 12,
    /// or 0.60 s. The left path runs through slots 0 to 7 and the right one from 7 to 0, so left to
    /// slot 0 drops 7 of the 11 and takes 5 steps, 0.25 s. Right to slot 2 from its slot-7 point
    /// keeps 5 of 7, plus the slot, 0.30 s.
    /// </summary>
    [Theory]
    // route, slot, the route point nearest to the car counted from the fourth point before the slots,
    // seconds of the ride (0.05 s per point, slot included)
    [InlineData("left", 7, 0, 0.60)]
    [InlineData("right", 0, 0, 0.60)]
    [InlineData("left", 0, 0, 0.25)]
    [InlineData("right", 7, 0, 0.25)]
    [InlineData("left", 7, 2, 0.50)]
    [InlineData("right", 2, 4, 0.30)]
    public void A_route_keeps_the_points_past_the_nearest_one_and_drops_those_beyond_the_slot(string route, int slot, int nearest, double seconds)
    {
        var (game, car) = CarInTheRow();
        using var _ = game;
        var points = Route(game, route).Points;
        // Each route ends in one point per slot; the four before them lead in.
        car.Transform.Position = points[points.Count - LevelGeometry.SlotCount - 4 + nearest] + new Vector3(0.5f, 0, 0);

        RideAndCheckArrival(game, car, route, slot, seconds);
    }

    [Fact]
    public void A_route_at_the_end_of_its_path_takes_the_other_route()
    {
        var (game, car) = CarInTheRow();
        using var _ = game;
        // Beside slot 7, the left route's last point: the right route still has its slots 6..0 ahead.
        car.Transform.Position = game.Waiting!.Slots[7].Position + new Vector3(0, 0, -0.5f);
        // Cleared first, so that finding it set afterwards proves the car changed routes.
        game.Flags!.OnRightRoute = false;

        // Right route after its slot-7 point: 7 points, less 3 beyond slot 3, plus the slot.
        RideAndCheckArrival(game, car, "left", 3, 0.25);
        Assert.True(game.Flags.OnRightRoute);
    }

    [Fact]
    public void With_both_paths_spent_the_car_rides_straight_into_its_slot_once()
    {
        var (game, car) = CarInTheRow();
        using var _ = game;
        var at = new Vector3(-16, 0, 20);
        car.Transform.Position = at;
        // With a single point in each path, that point is the nearest and nothing lies past it.
        // Only the slot itself is left, one step of 0.05 s.
        Route(game, "left").Points = new List<Vector3> { at };
        Route(game, "right").Points = new List<Vector3> { at + new Vector3(0, 0, 1) };

        RideAndCheckArrival(game, car, "right", 5, 0.05);
    }

    private static void RideAndCheckArrival(BotSession game, Car car, string route, int slot, double seconds)
    {
        // The car has already finished a ride into the row, so its slot and arrival mark are reset
        // before the new one.
        car.Slot = slot;
        car.RideEnded = false;
        var target = game.Waiting!.Slots[slot].Position;
        if (route == "left") car.Driver!.RideLeftRoute(target, slot);
        else car.Driver!.RideRightRoute(target, slot);

        // Stops 0.02 s before the expected arrival and then 0.02 s after it: a ride of 0.25 s is
        // checked at 0.23 and 0.27 s. One point more or less would shift it by 0.05 s and fail.
        game.Advance(seconds - 0.02);
        Assert.False(car.RideEnded);
        // Exactly one tween may drive the car; a second would mean the ride was started twice.
        Assert.Equal(1, game.World.Tweens.CountOf(car.Transform));

        game.Advance(0.04);
        Assert.True(car.RideEnded);
        Assert.Equal(target, car.Transform.Position);
        Assert.Equal(game.Waiting.Slots[slot].Rotation, car.Transform.Rotation);
    }

    [Theory]
    // x positions of the points on a line through the origin, index expected for a car at the origin
    [InlineData(new float[] { 1, -1 }, 0)]
    [InlineData(new float[] { 5, -1, 1 }, 1)]
    [InlineData(new float[] { }, 0)]
    [InlineData(new float[] { 700, -800 }, 0)]
    [InlineData(new float[] { 700, 665 }, 1)]
    public void The_nearest_point_is_the_first_of_equals_and_nothing_counts_beyond_666(float[] xs, int expected)
    {
        using var game = LevelScene.From(Yard);
        var car = game.Car(0, 0);
        var points = xs.Select(x => new Vector3(x, 0, 0)).ToList();

        // An empty list and a list with every point out of reach both give 0, so that result does
        // not prove a point was found. With 700 and 665 the first is ignored and the second wins,
        // index 1.
        Assert.Equal(expected, car.Driver!.NearestPointIndex(points, Vector3.Zero));
    }

    [Fact]
    public void A_car_destroyed_on_its_route_stops_where_it_is_and_never_arrives()
    {
        var (game, car) = CarInTheRow();
        using var _ = game;
        // Taken before the ride starts, so the final count shows that the destroyed car's tween is
        // gone and no other was touched.
        int otherTweens = game.World.Tweens.ActiveCount;
        car.Transform.Position = Route(game, "left").Points[0];
        car.Slot = 7;
        car.RideEnded = false;
        car.Driver!.RideLeftRoute(game.Waiting!.Slots[7].Position, 7);
        game.Advance(0.2);

        game.World.Destroy(car.Object);
        game.Frame();
        var where = car.Transform.Position;
        game.Advance(1);

        Assert.False(car.RideEnded);
        Assert.Equal(where, car.Transform.Position);
        Assert.Equal(otherTweens, game.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Entering_a_path_slides_to_its_nearest_point_then_turns_along_it()
    {
        var (game, car) = CarInTheRow();
        using var _ = game;
        car.Transform.Position = new Vector3(2, 0, 17);
        car.Transform.Rotation = Quaternion.Identity;
        car.Driver!.BezierPath = new VertexPath(new[] { new Vector3(-10, 0, 20), new Vector3(10, 0, 20) });
        car.Driver.PathEnd = EndOfPathInstruction.Stop;

        car.Driver.EnterOnPath();
        // The path starts at x = -10 and the car is level with x = 2, so its nearest point lies 12
        // units along.
        Assert.Equal(12f, car.Driver.DistanceTravelled, 3);

        // Halfway through the slide the car must still face its old way, along Z; it turns towards
        // X only after it has reached the path.
        game.Advance(0.15);
        Assert.Equal(Vector3.UnitZ, car.Transform.Forward, new Vector3Near(1e-4f));
        game.Advance(0.17);
        Assert.Equal(new Vector3(2, 0, 20), car.Transform.Position, new Vector3Near(1e-4f));

        game.Advance(0.32);
        Assert.Equal(Vector3.UnitX, car.Transform.Forward, new Vector3Near(1e-4f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 2f)]
    public void A_follower_sits_at_the_target_shifted_by_its_own_starting_position(float startX, float startY)
    {
        using var game = LevelScene.From(Yard);
        var target = game.World.CreateObject("target");
        target.Transform.Position = new Vector3(5, 0, 7);
        var follower = game.World.CreateObject("follower");
        follower.Transform.Position = new Vector3(startX, startY, 0);
        follower.AddComponent<Follower>().Target = target;
        // This frame lets the follower take its starting position before the target moves.
        game.Frame();

        target.Transform.Position = new Vector3(-3, 1, 4);
        game.Frame();

        // The shift is the follower's own starting position, not its distance from the target.
        // From (0, 2, 0) with the target at (-3, 1, 4) it lands at (-3, 3, 4); keeping the
        // distance would give (-8, 3, -3).
        Assert.Equal(new Vector3(-3 + startX, 1 + startY, 4), follower.Transform.Position);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Getting_in_marks_the_car_arrived_and_clears_the_route_flag_only_when_allowed(bool anflag, bool pathFlagAfter)
    {
        using var game = AtRest();
        var car = game.Car(0, 0);
        game.Flags!.OnRightRoute = true;
        game.Flags.SetRouteFlag(anflag);
        car.RideEnded = false;

        car.Driver!.EndRide();

        Assert.Equal(pathFlagAfter, game.Flags.OnRightRoute);
        // The route flag is used up by the ride's end: it is down afterwards in both cases,
        // whether or not it let OnRightRoute be cleared.
        Assert.False(game.Flags.RouteFlag);
        Assert.True(car.RideEnded);
    }
}
