using System.Numerics;

namespace Yardmaster.Engine.Imaging;

/// <summary>Signed distances to simple shapes: negative inside, zero on the edge, positive outside.</summary>
public static class SignedDistance
{
    /// <summary>A box centred on the origin with half-sizes <paramref name="half"/> and corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A box from corner <paramref name="min"/> to corner <paramref name="max"/>, rounded by <paramref name="radius"/>.</summary>
    public static float Box(Vector2 p, Vector2 min, Vector2 max, float radius = 0f) =>
        RoundedBox(p - (min + max) / 2, (max - min) / 2, radius);

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;
}
