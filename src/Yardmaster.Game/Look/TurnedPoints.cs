using System.Numerics;
using System.Runtime.Intrinsics;

namespace Yardmaster.Game.Look;

/// <summary>
/// The points a level's framing must keep in view, in the camera's turned frame, laid out a coordinate
/// to an array so that the test of a camera place runs over eight points at a time.
/// <para>PERF: a level is framed when it starts and whenever the window changes size, and the search
/// tries a few hundred camera places against hundreds of points. The answer is the same, to the bit, as
/// a walk over one point after another: each point's bounds are worked out by the same steps, and the
/// largest and smallest of them do not depend on the order they are met in. Unused places in the
/// last row repeat the first point, which changes no largest or smallest.</para>
/// </summary>
internal sealed class TurnedPoints
{
    private readonly float[] _x, _y, _z;

    private TurnedPoints(float[] x, float[] y, float[] z)
    {
        _x = x;
        _y = y;
        _z = z;
    }

    public static TurnedPoints Of(Vector3[] points)
    {
        int n = Math.Max(1, (points.Length + Vector256<float>.Count - 1) / Vector256<float>.Count * Vector256<float>.Count);
        var x = new float[n];
        var y = new float[n];
        var z = new float[n];
        for (int i = 0; i < n; i++)
        {
            var p = points.Length == 0 ? Vector3.Zero : points[i < points.Length ? i : 0];
            x[i] = p.X;
            y[i] = p.Y;
            z[i] = p.Z;
        }
        return new TurnedPoints(x, y, z);
    }

    /// <summary>
    /// Whether a camera at depth <paramref name="cz"/> can show every point inside the room, and the
    /// middle of the places along each side from which it does.
    /// </summary>
    public bool Fits(float cz, float kx, float ky, float x0, float x1, float y0, float y1, out float cx, out float cy)
    {
        var xl = Vector256.Create(float.MinValue);
        var xh = Vector256.Create(float.MaxValue);
        var yl = Vector256.Create(float.MinValue);
        var yh = Vector256.Create(float.MaxValue);
        var camera = Vector256.Create(cz);
        // The same products, in the same order, as x1 * kx * depth.
        var x1k = Vector256.Create(x1 * kx);
        var x0k = Vector256.Create(x0 * kx);
        var y1k = Vector256.Create(y1 * ky);
        var y0k = Vector256.Create(y0 * ky);
        for (int i = 0; i < _x.Length; i += Vector256<float>.Count)
        {
            var px = Vector256.Create(_x, i);
            var py = Vector256.Create(_y, i);
            var depth = Vector256.Create(_z, i) - camera;
            xl = Vector256.Max(xl, px - x1k * depth);
            xh = Vector256.Min(xh, px - x0k * depth);
            yl = Vector256.Max(yl, py - y1k * depth);
            yh = Vector256.Min(yh, py - y0k * depth);
        }
        float xlo = Largest(xl), xhi = Smallest(xh), ylo = Largest(yl), yhi = Smallest(yh);
        cx = (xlo + xhi) / 2;
        cy = (ylo + yhi) / 2;
        return xlo <= xhi && ylo <= yhi;
    }

    private static float Largest(Vector256<float> v)
    {
        float m = v[0];
        for (int i = 1; i < Vector256<float>.Count; i++) m = MathF.Max(m, v[i]);
        return m;
    }

    private static float Smallest(Vector256<float> v)
    {
        float m = v[0];
        for (int i = 1; i < Vector256<float>.Count; i++) m = MathF.Min(m, v[i]);
        return m;
    }
}
