using System.Numerics;

namespace Yardmaster.Engine.Physics;

/// <summary>When a box moving in a straight line first runs into another, standing box.</summary>
internal static class BoxSweep
{
    /// <summary>
    /// The fraction of <paramref name="move"/> after which <paramref name="mover"/> would sink deeper than
    /// <paramref name="tolerance"/> into <paramref name="obstacle"/>. Faces that merely touch, or graze within the
    /// tolerance, do not stop a move, so a car can slide along its neighbour on the next track. Boxes that already
    /// overlap at the start (badly placed content) stop the move at once only when it goes deeper along the axis
    /// of least overlap; otherwise they are left to separate.
    /// </summary>
    public static bool TryHit(in Aabb mover, Vector3 move, in Aabb obstacle, float tolerance, out float time)
    {
        time = 0;
        var inner = Shrink(obstacle, tolerance);
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float d = move[axis];
            float moverMin = mover.Min[axis], moverMax = mover.Max[axis];
            float lo = inner.Min[axis], hi = inner.Max[axis];
            if (d == 0)
            {
                if (moverMax <= lo || moverMin >= hi) return false;
                continue;
            }
            float t1 = (lo - moverMax) / d, t2 = (hi - moverMin) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) enter = t1;
            if (t2 < exit) exit = t2;
        }
        if (enter >= exit || exit <= 0 || enter > 1) return false;
        if (enter >= 0)
        {
            time = enter;
            return true;
        }
        return GoesDeeper(mover, move, obstacle);
    }

    private static bool GoesDeeper(in Aabb mover, Vector3 move, in Aabb obstacle)
    {
        int axis = 0;
        float least = float.PositiveInfinity;
        for (int a = 0; a < 3; a++)
        {
            float depth = MathF.Min(mover.Max[a] - obstacle.Min[a], obstacle.Max[a] - mover.Min[a]);
            if (depth < least)
            {
                least = depth;
                axis = a;
            }
        }
        float towards = obstacle.Center[axis] - mover.Center[axis];
        return move[axis] * towards > 0;
    }

    private static Aabb Shrink(in Aabb box, float by)
    {
        var min = box.Min + new Vector3(by);
        var max = box.Max - new Vector3(by);
        // A box thinner than the tolerance keeps its middle plane rather than turning inside out.
        var mid = box.Center;
        return new Aabb(
            new Vector3(min.X <= max.X ? min.X : mid.X, min.Y <= max.Y ? min.Y : mid.Y, min.Z <= max.Z ? min.Z : mid.Z),
            new Vector3(min.X <= max.X ? max.X : mid.X, min.Y <= max.Y ? max.Y : mid.Y, min.Z <= max.Z ? max.Z : mid.Z));
    }
}
