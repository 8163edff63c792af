/*
 * Checks how many physics steps the world runs for a given stretch of game time, by counting the
 * calls to a component.
 */
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;

namespace Yardmaster.Tests.Engine;

public class TimeTests
{
    private sealed class StepCounter : Component, IPhysicsStep
    {
        public int Steps;
        public void OnPhysicsStep() => Steps++;
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_and_a_stall_is_clamped()
    {
        var host = new HeadlessHost();
        var c = host.World.CreateObject("c").AddComponent<StepCounter>();

        host.Advance(1.0);
        Assert.Equal(50, c.Steps);

        host.World.Time.TimeScale = 0.5f;
        host.Advance(1.0); // one second of game time still is 50 steps
        Assert.Equal(100, c.Steps);

        host.World.Time.TimeScale = 1f;
        // At 50 steps a second, five seconds would need 250 steps; the cap per frame limits what
        // is added to the 100 so far.
        host.World.Step(5f); // a five-second stall
        Assert.Equal(100 + host.World.Time.MaxPhysicsStepsPerFrame, c.Steps);
    }
}
