using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Rules;

namespace Yardmaster.Game.Yard;

/// <summary>
/// The front test of a car: rays from just above the car along its heading, one through its middle and
/// one along each side of its body. Only another car ahead blocks it; walls, zones and open ground count
/// as a clear way. The sides matter: a car that crashed stops between two cells and can stand across a
/// neighbouring lane, where the body of a car driving along that lane meets it although the middle line
/// passes it by. The car record's <see cref="Car.WayIsClear"/> delegates here so the palette and the record agree on one rule.
/// </summary>
public static class WayAhead
{
    /// <summary>How far above the car's origin the ray starts, so it clears the track bed.</summary>
    public const float RayHeight = 1f;


    /// <summary>True when the first solid box straight ahead of <paramref name="car"/> is not a car's, along its whole width.</summary>
    public static bool IsClear(SceneObject car)
    {
        var origin = car.Transform.Position + new Vector3(0, RayHeight, 0);
        var forward = car.Transform.Forward;
        if (!ClearFrom(car, origin, forward)) return false;
        if (car.GetComponent<BoxCollider>() is not { } box) return true;
        float half = box.Size.X * MathF.Abs(car.Transform.LossyScale.X) / 2 - PlayRules.WayAheadSideInset;
        if (half <= 0) return true;
        var side = car.Transform.Right * half;
        var middle = car.Transform.TransformPoint(box.Center) - car.Transform.Position;
        var centre = car.Transform.Position + new Vector3(middle.X, RayHeight, middle.Z);
        return ClearFrom(car, centre + side, forward) && ClearFrom(car, centre - side, forward);
    }

    /// <summary>
    /// How far <paramref name="car"/> can drive before its front meets the car ahead: infinite along a
    /// clear way, about 0 for a car standing against the one ahead. A tapped car that is blocked drives
    /// this far and crashes, so a gap is a move that changes the yard (it may clear a crossing lane).
    /// </summary>
    public static float RoomAhead(SceneObject car)
    {
        var forward = car.Transform.Forward;
        if (car.GetComponent<BoxCollider>() is not { } box)
            return CarAheadAt(car, car.Transform.Position + new Vector3(0, RayHeight, 0), forward);
        var middle = car.Transform.TransformPoint(box.Center) - car.Transform.Position;
        float halfLength = box.Size.Z * MathF.Abs(car.Transform.LossyScale.Z) / 2;
        float half = box.Size.X * MathF.Abs(car.Transform.LossyScale.X) / 2 - PlayRules.WayAheadSideInset;
        var centre = car.Transform.Position + new Vector3(middle.X, RayHeight, middle.Z);
        float room = CarAheadAt(car, centre, forward) - halfLength;
        if (half > 0)
        {
            var side = car.Transform.Right * half;
            room = MathF.Min(room, CarAheadAt(car, centre + side, forward) - halfLength);
            room = MathF.Min(room, CarAheadAt(car, centre - side, forward) - halfLength);
        }
        return MathF.Max(0, room);
    }

    /// <summary>The distance to the first car hit from that origin along the heading, or infinity when that is not a car.</summary>
    private static float CarAheadAt(SceneObject car, Vector3 origin, Vector3 forward)
    {
        var hit = car.World.Physics.Raycast(new Ray(origin, forward));
        if (hit is not { } h || h.Collider.Object == car || h.Collider.Object.GetComponent<Car>() == null) return float.PositiveInfinity;
        return h.Distance;
    }

    private static bool ClearFrom(SceneObject car, Vector3 origin, Vector3 forward)
    {
        var hit = car.World.Physics.Raycast(new Ray(origin, forward));
        return hit is not { } h || h.Collider.Object == car || h.Collider.Object.GetComponent<Car>() == null;
    }
}
