using System.Numerics;

namespace Yardmaster.Game.Look;

/// <summary>
/// The outlines of the colour-blind symbols, in the unit square with y down. Sizes leave a small
/// margin so a soft edge is not cut off, and keep the shapes' areas within a factor of two of each
/// other so none of them looks like a speck beside the others.
/// </summary>
internal static class SymbolGeometry
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Vector2[] Square(float half) => new[]
    {
        Centre + new Vector2(-half, -half), Centre + new Vector2(half, -half),
        Centre + new Vector2(half, half), Centre + new Vector2(-half, half),
    };

    /// <summary>Two broad level bars, one above the other ("=").</summary>
    public static Vector2[][] Bars(float halfWidth, float halfThickness, float gap)
    {
        Vector2[] Bar(float middle) => new[]
        {
            new Vector2(0.5f - halfWidth, middle - halfThickness), new Vector2(0.5f + halfWidth, middle - halfThickness),
            new Vector2(0.5f + halfWidth, middle + halfThickness), new Vector2(0.5f - halfWidth, middle + halfThickness),
        };
        float offset = gap / 2 + halfThickness;
        return new[] { Bar(0.5f - offset), Bar(0.5f + offset) };
    }

    /// <summary>Two triangles meeting point to point, pinched at the waist but not closed there, so the
    /// outline stays one simple polygon.</summary>
    public static Vector2[] Hourglass(float halfWidth, float halfHeight, float halfWaist) => new[]
    {
        Centre + new Vector2(-halfWidth, -halfHeight), Centre + new Vector2(halfWidth, -halfHeight),
        Centre + new Vector2(halfWaist, 0), Centre + new Vector2(halfWidth, halfHeight),
        Centre + new Vector2(-halfWidth, halfHeight), Centre + new Vector2(-halfWaist, 0),
    };

    /// <summary>A square standing on one corner.</summary>
    public static Vector2[] Diamond(float halfDiagonal) => new[]
    {
        Centre + new Vector2(0, -halfDiagonal), Centre + new Vector2(halfDiagonal, 0),
        Centre + new Vector2(0, halfDiagonal), Centre + new Vector2(-halfDiagonal, 0),
    };

    /// <summary>A five-pointed star with one point up.</summary>
    public static Vector2[] Star(float outer, float inner)
    {
        // Lowered a little so that it looks centred: its points reach higher than its feet.
        var c = Centre + new Vector2(0, 0.04f);
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / 5;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = c + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    /// <summary>An upright plus sign.</summary>
    public static Vector2[] Cross(float halfWidth, float reach)
    {
        float w = halfWidth, r = reach;
        var corners = new Vector2[]
        {
            new(-w, -r), new(w, -r), new(w, -w), new(r, -w), new(r, w), new(w, w),
            new(w, r), new(-w, r), new(-w, w), new(-r, w), new(-r, -w), new(-w, -w),
        };
        return corners.Select(p => Centre + p).ToArray();
    }

    /// <summary>The classic heart curve, point down, scaled to fill <paramref name="size"/> of the square.</summary>
    public static Vector2[] Heart(float size, int corners = 64)
    {
        var raw = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float t = MathF.Tau * i / corners;
            float s = MathF.Sin(t);
            float x = 16 * s * s * s;
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            raw[i] = new Vector2(x, -y); // y down: the lobes go to the top
        }
        var min = raw.Aggregate(Vector2.Min);
        var max = raw.Aggregate(Vector2.Max);
        float scale = size / MathF.Max(max.X - min.X, max.Y - min.Y);
        var mid = (min + max) / 2;
        return raw.Select(p => Centre + (p - mid) * scale).ToArray();
    }

    /// <summary>
    /// A crescent: a disc with a smaller disc bitten out toward the upper right. Built as one outline
    /// (the outer arc that lies outside the bite, then the bite's arc back inside the disc), because the
    /// even-odd rule over two circles would also fill the part of the bite that sticks out of the disc.
    /// </summary>
    public static Vector2[] Moon(float radius, Vector2 biteOffset, float biteRadius, int cornersPerArc = 32)
    {
        float d = biteOffset.Length();
        float toBite = MathF.Atan2(biteOffset.Y, biteOffset.X);
        // Where the two circles cross, seen from each centre.
        float alongFromCentre = (radius * radius - biteRadius * biteRadius + d * d) / (2 * d);
        float outerHalfAngle = MathF.Acos(alongFromCentre / radius);
        float biteHalfAngle = MathF.Acos((d - alongFromCentre) / biteRadius);

        var points = new List<Vector2>(2 * cornersPerArc + 2);
        // Outer arc, the long way round, away from the bite.
        for (int i = 0; i <= cornersPerArc; i++)
        {
            float a = toBite + outerHalfAngle + (MathF.Tau - 2 * outerHalfAngle) * i / cornersPerArc;
            points.Add(Centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        // The bite's arc that lies inside the disc, faced toward the disc's centre, walked back to the
        // start: the outer arc ended on the crossing that the bite sees at facing + half angle.
        var biteCentre = Centre + biteOffset;
        float facing = toBite + MathF.PI;
        for (int i = 1; i < cornersPerArc; i++)
        {
            float a = facing + biteHalfAngle - 2 * biteHalfAngle * i / cornersPerArc;
            points.Add(biteCentre + biteRadius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        return points.ToArray();
    }
}
