using System.Numerics;
using Yardmaster.Engine.Paths;
using Yardmaster.Engine.Physics;
using Yardmaster.Game.Cars;

namespace Yardmaster.Tests.Game.Cars;

public class CarMotionTests
{
    [Fact]
    public void A_tapped_car_advances_1_8_units_along_its_heading_per_physics_step()
    {
        var yard = new CarYard(frameSeconds: 0.02f);
        var car = yard.AddCar("car", new Vector3(3, 0, -10), heading: 90);
        yard.Host.Frame();

        yard.Tap(car);
        var start = car.Transform.Position;
        yard.Host.Frame();
        var one = car.Transform.Position;
        yard.Host.Frame();

        Assert.Equal(start + new Vector3(1.8f, 0, 0), one, new Vector3Near(1e-4f));
        Assert.Equal(start + new Vector3(3.6f, 0, 0), car.Transform.Position, new Vector3Near(1e-4f));
    }

    [Fact]
    public void A_crashed_car_halts_at_once_freezes_after_0_4_s_and_a_later_tap_frees_only_its_track_axis()
    {
        var yard = new CarYard();
        var car = yard.AddCar("car", new Vector3(0, 0, 0));
        yard.AddCar("ahead", new Vector3(0, 0, 10));
        yard.Host.Frame();
        var body = car._rigidbody!;

        yard.Tap(car);
        Assert.True(yard.Host.RunUntil(() => !yard.IsMoving(car), 1));
        Assert.False(yard.Flags.train_move);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.InRange(car.Transform.Position.Z, 5.9f, 6.01f);
        Assert.NotEqual(RigidbodyConstraints.FreezeAll, body.Constraints);

        yard.Advance(0.4);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);

        yard.Advance(0.7);
        yard.Tap(car);
        Assert.Equal(RigidbodyConstraints.FreezeAll & ~RigidbodyConstraints.FreezePositionZ, body.Constraints);
        Assert.True(yard.IsMoving(car));
    }

    [Theory]
    // route, slot, the route point nearest to the car, seconds of the ride (0.05 s per point, slot included)
    [InlineData("left", 7, 0, 0.60)]
    [InlineData("right", 0, 0, 0.60)]
    [InlineData("left", 0, 0, 0.25)]
    [InlineData("right", 7, 0, 0.25)]
    [InlineData("left", 7, 2, 0.50)]
    [InlineData("right", 2, 4, 0.30)]
    public void A_route_keeps_the_points_past_the_nearest_one_and_drops_those_beyond_the_slot(string route, int slot, int nearest, double seconds)
    {
        var yard = new CarYard();
        var path = route == "left" ? yard.Left : yard.Right;
        var car = yard.AddCar("car", path.Points[nearest] + new Vector3(0.5f, 0, 0));
        yard.Host.Frame();

        RideAndCheckArrival(yard, car, route, slot, seconds);
    }

    [Fact]
    public void A_route_at_the_end_of_its_path_takes_the_other_route()
    {
        var yard = new CarYard();
        // Beside slot 7, the left path's last point: the right path still has its slots 6..0 ahead.
        var car = yard.AddCar("car", CarYard.SlotPosition(7) + new Vector3(0, 0, -0.5f));
        yard.Host.Frame();

        // Right path after its slot-7 point: 7 points, less 3 beyond slot 3, plus the slot.
        RideAndCheckArrival(yard, car, "left", 3, 0.25);
        Assert.True(yard.Flags.trainpathan);
    }

    [Fact]
    public void With_both_paths_spent_the_car_rides_straight_into_its_slot_once()
    {
        var yard = new CarYard();
        var car = yard.AddCar("car", new Vector3(-16, 0, 20));
        yard.Left.Points = new List<Vector3> { new(-16, 0, 20) };
        yard.Right.Points = new List<Vector3> { new(-16, 0, 21) };
        yard.Host.Frame();

        RideAndCheckArrival(yard, car, "right", 5, 0.05);
    }

    private static void RideAndCheckArrival(CarYard yard, train car, string route, int slot, double seconds)
    {
        car.waitnum = slot;
        car.animationend = false;
        var target = CarYard.SlotPosition(slot);
        if (route == "left") car.move!.Movetrain(target, slot);
        else car.move!.Movetrainright(target, slot);

        yard.Advance(seconds - 0.02);
        Assert.False(car.animationend);
        Assert.Equal(1, yard.W.Tweens.CountOf(car.Transform));

        yard.Advance(0.04);
        Assert.True(car.animationend);
        Assert.Equal(target, car.Transform.Position);
        Assert.Equal(yard.Wait.Trains[slot].Rotation, car.Transform.Rotation);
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
        var yard = new CarYard();
        var car = yard.AddCar("car", Vector3.Zero);
        var points = xs.Select(x => new Vector3(x, 0, 0)).ToList();

        Assert.Equal(expected, car.move!.findclosest(points, Vector3.Zero));
    }

    [Fact]
    public void A_car_destroyed_on_its_route_stops_where_it_is_and_never_arrives()
    {
        var yard = new CarYard();
        var car = yard.AddCar("car", yard.Left.Points[0]);
        yard.Host.Frame();
        car.waitnum = 7;
        car.animationend = false;
        car.move!.Movetrain(CarYard.SlotPosition(7), 7);
        yard.Advance(0.2);

        yard.W.Destroy(car.Object);
        yard.Host.Frame();
        var where = car.Transform.Position;
        yard.Advance(1);

        Assert.False(car.animationend);
        Assert.Equal(where, car.Transform.Position);
        Assert.Equal(0, yard.W.Tweens.ActiveCount);
    }

    [Fact]
    public void Entering_a_path_slides_to_its_nearest_point_then_turns_along_it()
    {
        var yard = new CarYard();
        var car = yard.AddCar("car", new Vector3(2, 0, 17));
        car.move!._bezierPath = new VertexPath(new[] { new Vector3(-10, 0, 20), new Vector3(10, 0, 20) });
        car.move._pathEnd = EndOfPathInstruction.Stop;
        yard.Host.Frame();

        car.move.EnterOnPath();
        Assert.Equal(12f, car.move._distanceTraveled, 3);

        yard.Advance(0.15);
        Assert.Equal(Vector3.UnitZ, car.Transform.Forward, new Vector3Near(1e-4f));
        yard.Advance(0.17);
        Assert.Equal(new Vector3(2, 0, 20), car.Transform.Position, new Vector3Near(1e-4f));

        yard.Advance(0.32);
        Assert.Equal(Vector3.UnitX, car.Transform.Forward, new Vector3Near(1e-4f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 2f)]
    public void A_follower_sits_at_the_target_shifted_by_its_own_starting_position(float startX, float startY)
    {
        var yard = new CarYard();
        var target = yard.W.CreateObject("target");
        target.Transform.Position = new Vector3(5, 0, 7);
        var follower = yard.W.CreateObject("follower");
        follower.Transform.Position = new Vector3(startX, startY, 0);
        follower.AddComponent<follow>().train = target;
        yard.Host.Frame();

        target.Transform.Position = new Vector3(-3, 1, 4);
        yard.Host.Frame();

        Assert.Equal(new Vector3(-3 + startX, 1 + startY, 4), follower.Transform.Position);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Getting_in_marks_the_car_arrived_and_clears_the_route_flag_only_when_allowed(bool anflag, bool pathFlagAfter)
    {
        var yard = new CarYard();
        var car = yard.AddCar("car", Vector3.Zero);
        yard.Host.Frame();
        yard.Flags.trainpathan = true;
        yard.Flags.changeanflag(anflag);
        car.animationend = false;

        car.move!.traingetin();

        Assert.Equal(pathFlagAfter, yard.Flags.trainpathan);
        Assert.False(yard.Flags.anflag);
        Assert.True(car.animationend);
    }
}

internal sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
