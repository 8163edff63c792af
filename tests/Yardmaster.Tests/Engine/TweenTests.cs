/*
 * Checks the tween runner: landing on targets, completion callbacks, killing, easing, loops,
 * delays, ownership and refused durations. Each test starts tweens on objects of a headless world,
 * advances the host and reads the transforms and counters. Tweens move only when the host runs
 * frames, so a value read straight after creation is still the old one. Many tests advance past
 * the end as well, to show that nothing completes late or twice.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Tweens;

namespace Yardmaster.Tests.Engine;

public class TweenTests
{
    private readonly HeadlessHost _host = new();
    private World W => _host.World;
    private TweenRunner Tweens => W.Tweens;

    [Fact]
    public void A_move_lands_exactly_on_its_target_at_its_duration_of_scaled_time_and_completes_once()
    {
        W.Time.TimeScale = 0.5f; // one game second is 120 frames of 1/60 s
        var car = W.CreateObject("car").Transform;
        car.Position = new Vector3(1, 2, 3);
        int completions = 0;
        Tweens.Move(car, new Vector3(7.3f, -1.1f, 40.7f), 1f).OnComplete(() => completions++);

        // 119 of 120 frames leave the move one frame short, so neither the target nor the
        // completion may have come.
        _host.Frames(119);
        Assert.Equal(0, completions);
        Assert.NotEqual(new Vector3(7.3f, -1.1f, 40.7f), car.Position);

        _host.Frame();
        // Exact equality on values that floats can't hold exactly: the end must be the target
        // itself, not a sum of steps near it.
        Assert.Equal(new Vector3(7.3f, -1.1f, 40.7f), car.Position);
        Assert.Equal(1, completions);

        _host.Advance(2);
        Assert.Equal(1, completions);
        // A finished tween must also leave the runner.
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Killing_a_transforms_tweens_leaves_it_where_it_stands_and_calls_no_completion()
    {
        var car = W.CreateObject("car");
        var other = W.CreateObject("other").Transform;
        int completions = 0;
        float alpha = 0;
        // Linear easing puts the car near x = 5 at half time, which the range check below relies
        // on.
        Tweens.Move(car.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Tweens.Scale(car.Transform, new Vector3(2, 2, 2), 1f).OnComplete(() => completions++);
        // A value tween has no transform of its own. The owner ties it to the car, so that Kill on
        // the car's transform finds it as the third.
        Tweens.Value(0, 1, 1f, a => alpha = a, owner: car).OnComplete(() => completions++);
        Tweens.Move(other, new Vector3(0, 0, 5), 1f);

        _host.Advance(0.5);
        var stoppedAt = car.Transform.Position;
        float stoppedAlpha = alpha;
        Assert.Equal(3, Tweens.Kill(car.Transform));

        // Runs past the 1-second end, where a tween still alive would have moved the car and
        // completed.
        _host.Advance(1);
        Assert.Equal(stoppedAt, car.Transform.Position);
        Assert.InRange(stoppedAt.X, 4.9f, 5.1f);
        Assert.Equal(stoppedAlpha, alpha);
        Assert.Equal(0, completions);
        Assert.Equal(0, Tweens.CountOf(car.Transform));
        Assert.Equal(new Vector3(0, 0, 5), other.Position); // the other object's tween ran on
    }

    [Fact]
    public void A_completion_callback_can_start_a_tween_and_stop_another_objects_tweens()
    {
        var car = W.CreateObject("car").Transform;
        var blocker = W.CreateObject("blocker").Transform;
        var journal = new List<string>();
        Tweens.Move(blocker, new Vector3(0, 0, 100), 1f).OnComplete(() => journal.Add("blocker done"));
        // The callback changes the runner's set of tweens while the runner is advancing: it
        // removes one and adds another.
        Tweens.Move(car, new Vector3(3, 0, 0), 0.3f).OnComplete(() =>
        {
            // The text "moved to 3" shows that the target is already set when the callback runs.
            journal.Add($"moved to {car.Position.X}");
            Tweens.Kill(blocker);
            Tweens.Rotate(car, new Vector3(0, 90, 0), 0.3f).OnComplete(() => journal.Add("turned"));
        });

        _host.Advance(0.3);
        // Read after the kill, so any later movement of the blocker would show.
        var blockerStop = blocker.Position;
        _host.Advance(1);

        Assert.Equal(new[] { "moved to 3", "turned" }, journal);
        Assert.Equal(blockerStop, blocker.Position);
        Assert.Equal(90f, car.EulerAngles.Y, 0.01f);
    }

    /// <summary>
    /// From 0 to 270 the short way is -90, so halfway is -45, or 315. From 30 to -60 it is also
    /// -90, and halfway is -15, or 345.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(30f, -60f, 345f)]
    [InlineData(100f, 460f, 100f)] // 460 is 100 again: nothing to turn
    public void Rotate_turns_each_axis_the_short_way_and_ends_normalised(float fromY, float toY, float halfwayY)
    {
        var car = W.CreateObject("car").Transform;
        car.EulerAngles = new Vector3(0, fromY, 0);
        Tweens.Rotate(car, new Vector3(0, toY, 0), 1f).SetEase(Ease.Linear);

        _host.Advance(0.5);
        // Compared as an angle difference, so that 359.99 and 0 count as close.
        Assert.Equal(0f, Angles.DeltaAngle(halfwayY, car.EulerAngles.Y), 0.05f);

        _host.Advance(0.5);
        Assert.Equal(0f, Angles.DeltaAngle(Angles.Normalize(toY), car.EulerAngles.Y), 0.01f);
        // The angle read back must lie within one turn even for targets outside it: -60 reads as
        // 300 and 460 as 100.
        Assert.InRange(car.EulerAngles.Y, 0f, 359.999f);
    }

    [Fact]
    public void An_endless_yoyo_swings_between_start_and_target_and_never_completes()
    {
        var finger = W.CreateObject("finger").Transform;
        bool completed = false;
        // Each leg lasts 2 seconds, and linear easing makes the odd seconds fall at the middle of
        // a leg. The scale starts at (1, 1, 1), so Z goes from 1 to 0 and is 0.5 there.
        var pulse = Tweens.Scale(finger, new Vector3(0.5f, 0.5f, 0), 2f).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        var seen = new List<Vector3>();
        for (int i = 0; i < 5; i++)
        {
            _host.Advance(1);
            seen.Add(finger.LocalScale);
        }
        var expected = new[]
        {
            new Vector3(0.75f, 0.75f, 0.5f), new Vector3(0.5f, 0.5f, 0), // shrinking
            new Vector3(0.75f, 0.75f, 0.5f), new Vector3(1, 1, 1), // growing back
            new Vector3(0.75f, 0.75f, 0.5f),
        };
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], seen[i]) < 1e-3f, $"second {i + 1}: {seen[i]}, expected {expected[i]}");

        // Sixty more legs, to show that the tween stays active and uncompleted.
        _host.Advance(120);
        Assert.False(completed);
        Assert.True(pulse.IsActive);
        Assert.Equal(1, Tweens.CountOf(finger));
    }

    /// <summary>
    /// A yoyo with an even count ends back at its start and with an odd count at its target. A
    /// restart loop ends at the target either way.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 10f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    public void A_counted_loop_completes_once_after_all_its_runs_at_the_right_end(int loops, LoopType type, float endX)
    {
        var car = W.CreateObject("car").Transform;
        int completions = 0;
        Tweens.Move(car, new Vector3(10, 0, 0), 0.5f).SetLoops(loops, type).OnComplete(() => completions++);

        // For two loops this stops at 0.95 of 1 second, after the first run has ended, so a
        // completion per run would be caught here.
        _host.Advance(0.5 * loops - 0.05);
        Assert.Equal(0, completions);
        _host.Advance(0.05);
        Assert.Equal(1, completions);
        Assert.Equal(endX, car.Position.X);
    }

    [Fact]
    public void A_zero_duration_tween_lands_on_the_next_advance_and_a_delay_holds_the_start_back()
    {
        var car = W.CreateObject("car").Transform;
        var later = W.CreateObject("later").Transform;
        int completions = 0;
        Tweens.Move(car, new Vector3(4, 0, 0), 0f).OnComplete(() => completions++);
        Tweens.Move(later, new Vector3(0, 0, 8), 0.5f).SetDelay(1f);
        // Even a zero duration changes nothing until the runner advances.
        Assert.Equal(Vector3.Zero, car.Position);

        _host.Frame();
        Assert.Equal(new Vector3(4, 0, 0), car.Position);
        Assert.Equal(1, completions);

        later.Position = new Vector3(0, 0, 2); // moved during the delay: the tween starts from here
        // With the frame above, this takes the delayed tween just past its 1-second delay, so it
        // has barely left z = 2. Starting from the old position would put it near 0.
        _host.Advance(1.0);
        Assert.InRange(later.Position.Z, 2f, 2.5f);
        _host.Advance(0.5);
        Assert.Equal(new Vector3(0, 0, 8), later.Position);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_and_its_children_are_dropped_silently()
    {
        var car = W.CreateObject("car");
        // A child of the car, so destroying the car must also drop the shake and the value tween
        // that belong to it.
        var body = W.CreateObject("body", car);
        int completions = 0;
        Tweens.Move(car.Transform, new Vector3(10, 0, 0), 1f).OnComplete(() => completions++);
        Tweens.ShakeRotation(body.Transform, 1f, new Vector3(20, 0, 0)).OnComplete(() => completions++);
        Tweens.Value(1, 0, 1f, _ => { }, owner: body).OnComplete(() => completions++);

        _host.Advance(0.5);
        W.Destroy(car);
        // Carries on to 1.5 seconds, past the end of all three tweens.
        _host.Advance(1);

        Assert.Equal(0, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Pairs the text that the error must contain with a call that must throw. The last case has a
    /// valid duration and is refused for its delay.
    /// </summary>
    public static TheoryData<string, Func<TweenRunner, Transform, Tween>> BadDurations => new()
    {
        { "-1", (r, t) => r.Move(t, Vector3.One, -1f) },
        { "NaN", (r, t) => r.Rotate(t, Vector3.One, float.NaN) },
        { "Infinity", (r, t) => r.Path(t, new[] { Vector3.One }, float.PositiveInfinity) },
        { "-0.5", (r, t) => r.ShakeRotation(t, -0.5f, Vector3.One) },
        { "-2", (r, t) => r.Value(0, 1, -2f, _ => { }, t.Object) },
        { "-3", (r, t) => r.Scale(t, Vector3.One, 1f).SetDelay(-3f) },
    };

    [Theory]
    [MemberData(nameof(BadDurations))]
    public void A_negative_or_endless_duration_is_refused_naming_the_value_and_the_object(string value, Func<TweenRunner, Transform, Tween> start)
    {
        var car = W.CreateObject("car 7").Transform;
        // The exception must come from the call itself, as no frame is run.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => start(Tweens, car));
        Assert.Contains("'car 7'", e.Message);
        Assert.Contains(value, e.Message);
    }
}
