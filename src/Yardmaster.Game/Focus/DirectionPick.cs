using System.Numerics;

namespace Yardmaster.Game.Focus;

/// <summary>
/// The nearest of a set of screen points in one direction from a point, as a player reads the
/// screen: only points within 60 degrees of the direction count, and a point off to the side costs
/// twice its sideways distance, so that the one straight ahead wins over a nearer one far aside.
/// </summary>
public static class DirectionPick
{
    /// <summary>The screen directions of the four moves (screen y grows downward).</summary>
    public static Vector2 Of(Controls.PlayAction move) => move switch
    {
        Controls.PlayAction.Up => new Vector2(0, -1),
        Controls.PlayAction.Down => new Vector2(0, 1),
        Controls.PlayAction.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    /// <summary>The index of the nearest point in the direction, or -1 when none lies that way.</summary>
    public static int Nearest(Vector2 from, Vector2 direction, IReadOnlyList<Vector2> points, int skip = -1)
    {
        int best = -1;
        float bestCost = float.MaxValue;
        var side = new Vector2(-direction.Y, direction.X);
        for (int i = 0; i < points.Count; i++)
        {
            if (i == skip) continue;
            var d = points[i] - from;
            float ahead = Vector2.Dot(d, direction);
            float aside = MathF.Abs(Vector2.Dot(d, side));
            // Ahead by at least a pixel, and within 60 degrees of the direction (tan 60 = 1.732).
            if (ahead < 1f || aside > ahead * 1.732f) continue;
            float cost = ahead + 2f * aside;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Reading order: top to bottom, and left to right among points on one row (within <paramref name="rowSlack"/> pixels).</summary>
    public static int ReadingOrder(Vector2 a, Vector2 b, float rowSlack)
    {
        if (MathF.Abs(a.Y - b.Y) > rowSlack) return a.Y.CompareTo(b.Y);
        return a.X.CompareTo(b.X);
    }
}
