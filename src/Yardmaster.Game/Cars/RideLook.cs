using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Tweens;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Cars;

/// <summary>
/// How a car on its route looks where the route runs along the slot row. The route itself passes
/// over every bay before the car's own, straight through the cars parked there; the car is drawn
/// instead in a lane in front of the bays, and turns into its bay at the end. Only the car's drawn
/// parts (its body and lamp) move: the car itself keeps to its route and its timing.
/// </summary>
public static class RideLook
{
    /// <summary>How far in front of the bays the lane runs: one bay's pitch clears a parked car's nose.</summary>
    public const float LaneDepth = 2.6f;
    /// <summary>The small hop over the bay's buffer stop as the car turns in.</summary>
    public const float TurnLift = 0.5f;

    /// <summary>Follows the route's tween (started just before, so it moves the car first every frame) until it ends.</summary>
    public static void Follow(World world, SceneObject car, Tween route, Transform slot)
    {
        var parts = new List<(Transform Part, Vector3 Position, Quaternion Rotation)>();
        foreach (var part in new[] { CarParts.BodyOf(car), car.ChildCount > 1 ? car.GetChild(1) : null })
            if (part != null) parts.Add((part.Transform, part.Transform.LocalPosition, part.Transform.LocalRotation));
        if (parts.Count == 0) return;

        var target = slot.Position;
        var inward = Flat(slot.Forward);
        world.Tweens.Value(0f, 1f, route.Duration, progress =>
        {
            if (!route.IsActive || progress >= 1f || car.IsDestroyed)
            {
                foreach (var (part, position, rotation) in parts)
                {
                    part.LocalPosition = position;
                    part.LocalRotation = rotation;
                }
                return;
            }
            var (seenAt, heading) = Seen(car.Transform.Position, Flat(car.Transform.Forward), target, inward);
            var carRotation = car.Transform.Rotation;
            var toLocal = Quaternion.Inverse(carRotation);
            var turn = toLocal * Facing(heading);
            var shift = Vector3.Transform(seenAt - car.Transform.Position, toLocal);
            foreach (var (part, position, rotation) in parts)
            {
                part.LocalPosition = shift + Vector3.Transform(position, turn);
                part.LocalRotation = turn * rotation;
            }
        }, parts[0].Part.Object);
    }

    /// <summary>
    /// Where a car at <paramref name="at"/> on its route is drawn, and which way it faces, for the bay
    /// at <paramref name="bay"/> that opens toward -<paramref name="inward"/>.
    /// </summary>
    public static (Vector3 At, Vector3 Heading) Seen(Vector3 at, Vector3 heading, Vector3 bay, Vector3 inward)
    {
        float depth = Vector3.Dot(at - bay, inward);
        if (depth < -LaneDepth) return (at, heading);
        if (depth < -0.05f)
        {
            // Coming up to the row: held in the lane, already turning along it.
            var along = Flat(Vector3.Cross(Vector3.UnitY, inward) * MathF.Sign(Vector3.Dot(bay - at, Vector3.Cross(Vector3.UnitY, inward))));
            float u = (depth + LaneDepth) / LaneDepth;
            var turned = Vector3.Lerp(heading, along, u);
            return (at - inward * (depth + LaneDepth), turned.LengthSquared() > 1e-6f ? Vector3.Normalize(turned) : heading);
        }

        // On the row: along the lane, then a quarter turn into the bay over its last pitch.
        var rowward = bay - at;
        rowward -= inward * Vector3.Dot(rowward, inward);
        float left = rowward.Length();
        if (left < 1e-4f) return (bay, inward);
        var dir = rowward / left;
        if (left >= LaneDepth) return (at - inward * LaneDepth, dir);
        float theta = MathF.PI / 2 * (1 - left / LaneDepth);
        var seen = bay - dir * LaneDepth * (1 - MathF.Sin(theta)) - inward * LaneDepth * MathF.Cos(theta);
        seen += Vector3.UnitY * TurnLift * MathF.Sin(2 * theta);
        return (seen, Vector3.Normalize(dir * MathF.Cos(theta) + inward * MathF.Sin(theta)));
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    private static Quaternion Facing(Vector3 heading) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
}
