using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Game;

/// <summary>
/// The front test of a car: a ray from just above the car along its heading. Only another car ahead
/// blocks it; walls, zones and open ground count as a clear way. The car record's <c>rayget</c>
/// delegates here so the palette and the record agree on one rule.
/// </summary>
public static class WayAhead
{
    /// <summary>How far above the car's origin the ray starts, so it clears the track bed.</summary>
    public const float RayHeight = 1f;

    /// <summary>True when the first solid box straight ahead of <paramref name="car"/> is not a car's.</summary>
    public static bool IsClear(SceneObject car)
    {
        var origin = car.Transform.Position + new Vector3(0, RayHeight, 0);
        var hit = car.World.Physics.Raycast(new Ray(origin, car.Transform.Forward));
        return hit is not { } h || h.Collider.Object.GetComponent<train>() == null;
    }
}
