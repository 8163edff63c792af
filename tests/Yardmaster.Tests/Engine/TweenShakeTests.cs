/*
 * Checks that a rotation shake stays within its strength, repeats for a given seed and ends at the
 * rest rotation. ShakeBody runs a whole shake in a fresh host and returns a rotation per frame,
 * and Swing turns such a sample into signed angles away from rest. The last test builds its own
 * host, because it starts a second shake while the first still runs.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Tests.Engine;

public class TweenShakeTests
{
    /// <summary>
    /// A turned rest pose, so that a shake which returned to no rotation at all would fail.
    /// </summary>
    private static readonly Quaternion BodyRest = Angles.FromEuler(0, 30, 0);

    /// <summary>A car with a turned body; shakes the body and records its local rotation each frame.</summary>
    private static (List<Quaternion> Samples, Transform Body, int Completions) ShakeBody(int seed, Vector3 strength)
    {
        var host = new HeadlessHost();
        // Seeded before the shake is started, so that its random draws depend on the seed alone.
        host.World.Random.Seed(seed);
        var car = host.World.CreateObject("car");
        // The parent's turn makes the body's local and world rotations differ, which would expose
        // a shake applied in the wrong space.
        car.Transform.EulerAngles = new Vector3(0, 90, 0);
        var body = host.World.CreateObject("body", car).Transform;
        body.LocalRotation = BodyRest;
        int completions = 0;
        host.World.Tweens.ShakeRotation(body, 0.5f, strength, vibrato: 10, randomness: 90).OnComplete(() => completions++);

        var samples = new List<Quaternion>();
        // Forty frames of 1/60 s make about 0.67 seconds, longer than the 0.5-second shake, so the
        // last samples show the body after its end.
        for (int i = 0; i < 40; i++)
        {
            host.Frame();
            samples.Add(body.LocalRotation);
        }
        return (samples, body, completions);
    }

    /// <summary>The swing away from the rest rotation, as local Euler angles in (-180, 180].</summary>
    private static Vector3 Swing(Quaternion q)
    {
        // Undoing the rest rotation first leaves the swing in the body's own axes. DeltaAngle then
        // makes it signed: 350 degrees becomes -10.
        var e = Angles.ToEuler(Quaternion.Inverse(BodyRest) * q);
        return new Vector3(Angles.DeltaAngle(0, e.X), Angles.DeltaAngle(0, e.Y), Angles.DeltaAngle(0, e.Z));
    }

    [Theory]
    [InlineData(20f, 0f, 0f)]
    [InlineData(0f, 0f, 20f)]
    public void A_shake_swings_about_the_start_within_its_strength_and_returns_exactly(float x, float y, float z)
    {
        var strength = new Vector3(x, y, z);
        var (samples, body, completions) = ShakeBody(seed: 7, strength);

        var swings = samples.Select(Swing).ToList();
        foreach (var s in swings)
        {
            // On an axis of zero strength this allows just 0.01 degrees, so the shake can't leak
            // into other axes.
            Assert.InRange(MathF.Abs(s.X), 0f, x + 0.01f);
            Assert.InRange(MathF.Abs(s.Y), 0f, y + 0.01f);
            Assert.InRange(MathF.Abs(s.Z), 0f, z + 0.01f);
        }
        float axisSwing(Vector3 s) => x > 0 ? s.X : s.Z;
        Assert.True(swings.Max(axisSwing) > 5f && swings.Min(axisSwing) < -5f, "the body should swing both ways");

        Assert.Equal(BodyRest, body.LocalRotation);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_same_seed_gives_the_same_shake()
    {
        var strength = new Vector3(20, 0, 20);
        // The lists are compared sample by sample, so equal seeds must match exactly in every
        // frame.
        Assert.Equal(ShakeBody(3, strength).Samples, ShakeBody(3, strength).Samples);
        Assert.NotEqual(ShakeBody(3, strength).Samples, ShakeBody(4, strength).Samples);
    }

    [Fact]
    public void A_second_shake_started_mid_shake_still_ends_at_the_first_rest()
    {
        var host = new HeadlessHost();
        var body = host.World.CreateObject("body").Transform;
        body.LocalRotation = BodyRest;
        host.World.Tweens.ShakeRotation(body, 0.5f, new Vector3(20, 0, 0));
        host.Advance(0.2);
        Assert.NotEqual(BodyRest, body.LocalRotation);

        // The body is off its rest here. A shake that took its current rotation as the start would
        // end tilted.
        host.World.Tweens.ShakeRotation(body, 0.5f, new Vector3(0, 0, 20));
        host.Advance(1);
        Assert.Equal(BodyRest, body.LocalRotation);
    }
}
