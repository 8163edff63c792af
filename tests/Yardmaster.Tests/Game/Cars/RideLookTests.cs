using System.Numerics;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Cars;

/// <summary>A car riding into the row, drawn frame by frame against the cars parked in the bays it passes.</summary>
public class RideLookTests
{
    /// <summary>
    /// Level 3 with the red locomotive standing: a yellow and a blue car park in bays 0 and 1 by the
    /// right route, a red one boards, then blue car 1-1 takes the left route past both into bay 2.
    /// </summary>
    [Fact]
    public void A_car_riding_past_parked_cars_never_draws_inside_one_and_keeps_its_route()
    {
        using var game = LevelScene.FromFile(3);
        game.WaitUntilAtRest();
        foreach (var (row, column) in new[] { (0, 3), (1, 3), (0, 1) })
        {
            game.Tap(row, column);
            game.WaitUntilAtRest();
        }
        var parked = game.Waiting!.Cars.ToList();
        Assert.Equal(2, parked.Count);
        var rider = game.Car(1, 1);
        game.Tap(rider);

        int frames = 0, onRow = 0;
        bool rode = false;
        while (frames++ < 600 && !(rode && rider.RideEnded))
        {
            game.Frame();
            rode |= !rider.RideEnded;
            var body = CarParts.BodyOf(rider.Object)!.Transform;
            if (MathF.Abs(rider.Transform.Position.Z - LevelGeometry.SlotRowZ) < 0.01f) onRow++;
            foreach (var car in parked)
                Assert.False(Overlap(body.Position, body.Forward, car.Transform.Position, car.Transform.Forward),
                    $"frame {frames}: the riding car at {body.Position} draws inside the car in bay {car.Slot}");
        }
        Assert.True(rode && rider.RideEnded);
        Assert.True(onRow >= 2, "the route itself still runs over the bays");
        // Parked where the route put it, facing its bay, drawn parts back at rest.
        Assert.Equal(2, rider.Slot);
        Assert.Equal(game.Waiting.Slots[2].Position, rider.Transform.Position);
        var restingBody = CarParts.BodyOf(rider.Object)!.Transform;
        Assert.Equal(new Vector3(0, Yardmaster.Game.Content.Builders.CarBuilder.BodyLift, 0), restingBody.LocalPosition);
        Assert.Equal(Quaternion.Identity, restingBody.LocalRotation);
    }

    /// <summary>Two car outlines seen from above (the drawn body, without the couplers) overlap.</summary>
    private static bool Overlap(Vector3 a, Vector3 aForward, Vector3 b, Vector3 bForward)
    {
        Vector2[] Corners(Vector3 c, Vector3 f)
        {
            var along = Vector2.Normalize(new Vector2(f.X, f.Z));
            var across = new Vector2(-along.Y, along.X);
            var centre = new Vector2(c.X, c.Z);
            float l = LevelGeometry.CarLength / 2, w = LevelGeometry.CarWidth / 2;
            return new[] { centre + along * l + across * w, centre + along * l - across * w, centre - along * l - across * w, centre - along * l + across * w };
        }
        var pa = Corners(a, aForward);
        var pb = Corners(b, bForward);
        foreach (var poly in new[] { pa, pb })
            for (int i = 0; i < 4; i++)
            {
                var edge = poly[(i + 1) % 4] - poly[i];
                var axis = new Vector2(-edge.Y, edge.X);
                float aMin = pa.Min(p => Vector2.Dot(p, axis)), aMax = pa.Max(p => Vector2.Dot(p, axis));
                float bMin = pb.Min(p => Vector2.Dot(p, axis)), bMax = pb.Max(p => Vector2.Dot(p, axis));
                if (aMax <= bMin || bMax <= aMin) return false;
            }
        return true;
    }
}
