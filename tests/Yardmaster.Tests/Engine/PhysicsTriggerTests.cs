/*
 * Checks which enter and exit events trigger zones send as a car box meets them, and which they
 * hold back. The tests build a scene from the shared fixture, let the headless host run frames so
 * that the physics steps, then read the Enters and Exits lists that the probes gathered. Events
 * come from these steps, so a frame has to pass between a change and its assertion.
 */
using System.Numerics;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Tests.Engine;

public class PhysicsTriggerTests
{
    private readonly PhysicsFixture _yard = new();

    [Fact]
    public void A_car_driving_through_a_zone_hears_one_enter_and_one_exit_per_box_its_trigger_volume_included()
    {
        // The car's box reaches 1 unit either way from its centre, so five steps of 1.8 carry it
        // from -1..1 to 8..10.
        var car = _yard.Car("car", Vector3.Zero, driver: true);
        var volume = _yard.World.CreateObject("volume", car.Root)
            .AddComponent(new BoxCollider { Size = new Vector3(1.2f, 1, 2.2f), IsTrigger = true });
        // The zone is thin, but at 1.8 units a step the 2-unit car can't jump over it: after four
        // steps it spans 6.2..8.2 and already overlaps.
        var (zone, zoneProbe) = _yard.Block("zone", new Vector3(0, 0, 8), new Vector3(3, 3, 1), trigger: true);

        _yard.Host.Frames(5); // 1.8 units a step: the car now spans 8..10, across the zone's 7.5..8.5
        // The solid box and the trigger volume each meet the zone once; the car's root hears both.
        Assert.Equal(new[] { zone, zone }, car.Probe.Enters);
        // The sort puts false before true, so the box comes first whichever of the two entered
        // first.
        Assert.Equal(new[] { car.Box, volume }, zoneProbe.Enters.OrderBy(b => b == volume));
        Assert.Empty(car.Probe.Exits);

        _yard.Host.Frames(5);
        Assert.Equal(new[] { zone, zone }, car.Probe.Exits);
        Assert.Equal(2, zoneProbe.Exits.Count);
    }

    [Theory]
    [InlineData("switch the box off")]
    [InlineData("deactivate the car")]
    [InlineData("remove the body")]
    [InlineData("destroy the car")]
    public void Leaving_a_zone_by_losing_the_box_body_or_object_sends_no_exit(string how)
    {
        var car = _yard.Car("car", new Vector3(0, 0, 8));
        var (_, zoneProbe) = _yard.Block("zone", new Vector3(0, 0, 8), new Vector3(3, 3, 3), trigger: true);
        _yard.Host.Frame();
        // The entry must have been sent before the loss, or the missing exit below would prove
        // nothing.
        Assert.Single(zoneProbe.Enters);

        switch (how)
        {
            case "switch the box off": car.Box.ColliderEnabled = false; break;
            case "deactivate the car": car.Root.SetActive(false); break;
            case "remove the body": _yard.World.Destroy(car.Body); break;
            case "destroy the car": _yard.World.Destroy(car.Root); break;
        }
        // One frame passes with the loss in place before the car moves to z 50, so neither the
        // loss nor the later distance may raise an exit.
        _yard.Host.Frame();
        car.Root.Transform.Position = new Vector3(0, 0, 50);
        _yard.Host.Frames(3);

        Assert.Empty(zoneProbe.Exits);
        Assert.Empty(car.Probe.Exits);
        Assert.Single(zoneProbe.Enters);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_a_box_off_and_on_inside_a_zone_counts_as_a_new_entry(bool sameFrame)
    {
        var car = _yard.Car("car", new Vector3(0, 0, 8));
        var (_, zoneProbe) = _yard.Block("zone", new Vector3(0, 0, 8), new Vector3(3, 3, 3), trigger: true);
        _yard.Host.Frame();

        car.Box.ColliderEnabled = false;
        // With sameFrame true no step runs while the box is off, yet the toggle must still count
        // as a second entry.
        if (!sameFrame) _yard.Host.Frames(2);
        car.Box.ColliderEnabled = true;
        _yard.Host.Frames(2);

        Assert.Equal(2, zoneProbe.Enters.Count);
        Assert.Equal(2, car.Probe.Enters.Count);
        Assert.Empty(zoneProbe.Exits);
    }

    [Fact]
    public void Zones_and_boxes_that_have_no_body_between_them_are_not_watched()
    {
        // The two boxes overlap from the start, so the missing events come from the lack of a body
        // and not from distance.
        var (_, wallProbe) = _yard.Block("wall", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        var (_, zoneProbe) = _yard.Block("zone", new Vector3(0, 0, 0), new Vector3(3, 3, 3), trigger: true);

        _yard.Host.Frames(3);

        Assert.Empty(wallProbe.Enters);
        Assert.Empty(zoneProbe.Enters);
    }

    [Fact]
    public void A_handler_that_switches_its_box_off_is_not_told_of_the_other_zone_it_entered_in_the_same_step()
    {
        var car = _yard.Car("car", new Vector3(0, 0, 8));
        // The zones span 7..8 and 8..9, and the car's 7..9 overlaps both in the first step.
        var (first, firstProbe) = _yard.Block("first", new Vector3(0, 0, 7.5f), new Vector3(3, 3, 1), trigger: true);
        var (_, secondProbe) = _yard.Block("second", new Vector3(0, 0, 8.5f), new Vector3(3, 3, 1), trigger: true);
        car.Probe.OnEnter = _ =>
        {
            // as a car does when it is handed over at an exit
            _yard.World.Destroy(car.Body);
            car.Box.ColliderEnabled = false;
        };

        _yard.Host.Frames(2);

        // The handler runs on the first entry. That zone still hears its side of the pair, while
        // the pair with the second zone is dropped for both.
        Assert.Same(first, Assert.Single(car.Probe.Enters));
        Assert.Single(firstProbe.Enters);
        Assert.Empty(secondProbe.Enters);
        Assert.Empty(firstProbe.Exits);
    }
}
