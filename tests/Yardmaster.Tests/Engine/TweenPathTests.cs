/*
 * Checks where a path tween puts a transform and which way it faces, at times chosen so that the
 * distance travelled is easy to work out. The host advances the world and thereby the tweens, and
 * Near compares vectors with a small tolerance.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Tweens;

namespace Yardmaster.Tests.Engine;

public class TweenPathTests
{
    private readonly HeadlessHost _host = new();
    private World W => _host.World;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_route_runs_from_the_car_through_its_waypoints_at_constant_speed_looking_along_the_way()
    {
        var car = W.CreateObject("car").Transform;
        // 10 units north, then 30 east: 40 in all, so a quarter of the time is the first leg.
        var route = new[] { new Vector3(0, 0, 10), new Vector3(20, 0, 10), new Vector3(30, 0, 10) };
        int completions = 0;
        W.Tweens.Path(car, route, 2f).OnComplete(() => completions++);

        // An eighth of the 2 seconds covers 5 of the 40 units.
        _host.Advance(0.25);
        Near(new Vector3(0, 0, 5), car.Position);
        Near(Vector3.UnitZ, car.Forward);

        // At 1.25 seconds the car has gone 25 units: 10 north and 15 east. The waypoint at x = 20
        // must not alter its speed.
        _host.Advance(1.0);
        Near(new Vector3(15, 0, 10), car.Position);
        Near(Vector3.UnitX, car.Forward);
        Assert.Equal(0, completions);

        _host.Advance(0.75);
        // The end is compared without tolerance, because the path must land on its last waypoint
        // exactly.
        Assert.Equal(new Vector3(30, 0, 10), car.Position);
        Near(Vector3.UnitX, car.Forward); // the last look is held at the end
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_look_ahead_turns_the_car_before_it_reaches_a_corner()
    {
        var car = W.CreateObject("car").Transform;
        var route = new[] { new Vector3(0, 0, 10), new Vector3(10, 0, 10) };
        // The look-ahead is a share of the route's length: 0.25 of 20 units.
        W.Tweens.Path(car, route, 2f, new PathOptions { LookAhead = 0.25f }); // looks 5 units ahead

        _host.Advance(0.75); // 7.5 along the first leg: the look point is 2.5 round the corner
        Near(new Vector3(0, 0, 7.5f), car.Position);
        // The look point lies 12.5 units along, at (2.5, 0, 10), so from (0, 0, 7.5) the direction
        // is (2.5, 0, 2.5).
        Near(Vector3.Normalize(new Vector3(2.5f, 0, 2.5f)), car.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_climb_tilts_the_car_only_in_full_3d_orientation(bool orient3D)
    {
        var car = W.CreateObject("car").Transform;
        W.Tweens.Path(car, new[] { new Vector3(0, 10, 10) }, 1f, new PathOptions { Orient3D = orient3D });

        _host.Advance(0.5);
        Near(new Vector3(0, 5, 5), car.Position);
        // The climb rises as much as it advances. Without full 3D orientation the height is left
        // out of the heading, which leaves plain north.
        var expected = orient3D ? Vector3.Normalize(new Vector3(0, 1, 1)) : Vector3.UnitZ;
        Near(expected, car.Forward);
    }
}
