/*
 * Checks how bodies move, block each other and report collisions when driven by velocity or by
 * target position. Tests place cars and blocks through the fixture, advance the host by a stretch
 * of time, then read positions and the contacts the probes wrote down. Cars have their box on a
 * child object, so a contact's collider belongs to the shell and not to the root.
 */
using System.Numerics;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Tests.Engine;

public class PhysicsMoveTests
{
    /// <summary>
    /// Frames of 1/60 s don't line up with the 0.02 s physics step, so these tests can't rely on
    /// one step per frame.
    /// </summary>
    private readonly PhysicsFixture _yard = new(frameSeconds: 1f / 60f);

    [Theory]
    [InlineData(90f)]     // the cars' own speed: a few steps to get there
    [InlineData(5000f)]   // 100 units in one step, far past the wall: the sweep must not jump it
    public void A_driven_car_stops_where_it_touches_and_each_side_hears_one_collision_per_push(float speed)
    {
        var car = _yard.Car("car", Vector3.Zero, driver: true);
        car.Driver!.Speed = speed;
        var (wall, wallProbe) = _yard.Block("wall", new Vector3(0, 0, 10), new Vector3(4, 1, 1));

        _yard.Host.Advance(0.5);

        // The wall's near face is at 10 - 0.5 = 9.5 and the car reaches 1 ahead of its centre, so
        // it stops at 8.5.
        Assert.Equal(8.5f, car.Root.Transform.Position.Z, 0.01f); // front face 9.5 meets the wall's face
        Assert.Equal(0f, car.Root.Transform.Position.X);
        var heard = Assert.Single(car.Probe.Collisions);
        Assert.Same(car.Box, heard.Own);
        Assert.Same(wall, heard.Other);
        Assert.Equal(9.5f, heard.ContactPoint.Z, 0.01f);
        // Root and shell probes receive the very same collision object, not two equal ones.
        Assert.Same(heard, Assert.Single(car.ShellProbe.Collisions));
        var wallHeard = Assert.Single(wallProbe.Collisions);
        Assert.Same(wall, wallHeard.Own);
        Assert.Same(car.Box, wallHeard.Other);

        _yard.Host.Advance(0.5); // still pushing every step
        Assert.Single(car.Probe.Collisions);
        Assert.Single(wallProbe.Collisions);

        // A pause in driving ends the push. The next one counts as a new collision, although the
        // car never left the wall.
        car.Driver.Driving = false;
        _yard.Host.Advance(0.1);
        car.Driver.Driving = true;
        _yard.Host.Advance(0.1);

        Assert.Equal(2, car.Probe.Collisions.Count);
        Assert.Equal(2, car.ShellProbe.Collisions.Count);
        Assert.Equal(2, wallProbe.Collisions.Count);
        Assert.Equal(8.5f, car.Root.Transform.Position.Z, 0.01f);
    }

    /// <summary>
    /// Both creation orders are tried because a back car handled first finds the front car still in
    /// its way, and must not be held up or report a hit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_cars_driving_one_behind_the_other_travel_together_whichever_was_made_first(bool backMadeFirst)
    {
        // 0.4 apart, much less than one step's travel (about 1.5 units at 90 units/s).
        PhysicsCar back, front;
        if (backMadeFirst)
        {
            back = _yard.Car("back", Vector3.Zero, driver: true);
            front = _yard.Car("front", new Vector3(0, 0, 2.4f), driver: true);
        }
        else
        {
            front = _yard.Car("front", new Vector3(0, 0, 2.4f), driver: true);
            back = _yard.Car("back", Vector3.Zero, driver: true);
        }

        _yard.Host.Advance(0.25);

        Assert.Equal(2.4f, front.Root.Transform.Position.Z - back.Root.Transform.Position.Z, 0.001f);
        // The spacing alone would also hold if neither car had moved, so the distance covered is
        // checked too.
        Assert.True(back.Root.Transform.Position.Z > 20f);
        Assert.Empty(back.Probe.Collisions);
        Assert.Empty(front.Probe.Collisions);
    }

    [Fact]
    public void Two_cars_driving_head_on_stop_nose_to_nose_and_each_hears_one_collision()
    {
        var north = _yard.Car("north", Vector3.Zero, driver: true);
        var south = _yard.Car("south", new Vector3(0, 0, 10), heading: 180, driver: true);

        _yard.Host.Advance(0.5);

        float gap = south.Root.Transform.Position.Z - north.Root.Transform.Position.Z;
        // Each box reaches 1 from its centre towards the other, so touching noses leave the
        // centres 2 apart.
        Assert.Equal(2f, gap, 0.01f);
        Assert.Same(south.Box, Assert.Single(north.Probe.Collisions).Other);
        Assert.Same(north.Box, Assert.Single(south.Probe.Collisions).Other);
    }

    [Fact]
    public void Cars_on_neighbouring_tracks_slide_past_each_other_and_triggers_never_block()
    {
        var car = _yard.Car("car", Vector3.Zero, driver: true);
        _yard.Car("neighbour", new Vector3(1, 0, 4));            // side faces touch exactly
        _yard.Block("zone", new Vector3(0, 0, 6), new Vector3(3, 3, 1), trigger: true);

        _yard.Host.Advance(0.3); // 27 units

        // 20 lies well beyond both the neighbour and the zone, so passing it means neither stopped
        // the car.
        Assert.True(car.Root.Transform.Position.Z > 20f, $"car stopped at {car.Root.Transform.Position.Z}");
        Assert.Empty(car.Probe.Collisions);
    }

    /// <summary>
    /// The body starts at (1, 2, 3). A velocity of 10 over one 0.02 s step adds 0.2 to each free
    /// axis, while a target puts a free axis straight at 5. FreezeRotation leaves all three
    /// position axes free.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX, false, 1f, 2.2f, 3.2f)]
    [InlineData(RigidbodyConstraints.FreezeRotation, false, 1.2f, 2.2f, 3.2f)]
    [InlineData(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ, true, 5f, 2f, 3f)]
    [InlineData(RigidbodyConstraints.FreezeAll, true, 1f, 2f, 3f)]
    [InlineData(RigidbodyConstraints.FreezeAll, false, 1f, 2f, 3f)]
    public void Frozen_axes_keep_their_value_whether_moved_by_velocity_or_by_a_target(
        RigidbodyConstraints constraints, bool byTarget, float x, float y, float z)
    {
        var yard = new PhysicsFixture(); // one physics step per frame
        var o = yard.World.CreateObject("o");
        o.Transform.Position = new Vector3(1, 2, 3);
        var body = o.AddComponent(new RigidBody { Constraints = constraints });
        o.AddComponent<BoxCollider>();
        if (byTarget) body.MovePosition(new Vector3(5, 5, 5));
        else body.Velocity = new Vector3(10, 10, 10);

        yard.Host.Frame();

        var p = o.Transform.Position;
        Assert.Equal(new Vector3(x, y, z), p, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void A_handler_that_destroys_the_other_car_while_that_one_drops_its_body_and_changes_parent_does_no_harm()
    {
        var car = _yard.Car("car", Vector3.Zero, driver: true);
        var victim = _yard.Car("victim", new Vector3(0, 0, 6));
        // The box sits on the shell, so its parent is the victim's root and the whole car is
        // destroyed.
        car.Probe.OnCollide = c => _yard.World.Destroy(c.Other.Object.Parent);
        // Within the same contact, the victim removes its own body and moves under the car that
        // hit it, so the objects change while collisions are still being reported.
        victim.Probe.OnCollide = _ =>
        {
            _yard.World.Destroy(victim.Body);
            victim.Root.SetParent(car.Root);
        };

        _yard.Host.Advance(1.0);

        Assert.Single(car.Probe.Collisions);
        Assert.True(victim.Root.IsDestroyed);
        Assert.True(car.Root.Transform.Position.Z > 20f, "the car drives on once the way is clear");
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors up to the tolerance apart. The hash is constant because
    /// vectors that count as equal must share one, and nearby values would otherwise hash
    /// differently.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
