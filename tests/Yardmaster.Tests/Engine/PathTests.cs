/*
 * Checks closest-point lookups, positions and directions on a vertex path, open and closed. Most
 * cases share one L-shaped path whose two legs of 10 make the expected values easy to work out by
 * hand.
 */
using System.Numerics;
using Yardmaster.Engine.Paths;

namespace Yardmaster.Tests.Engine;

public class PathTests
{
    // An L: 10 east along X, then 10 north along Z; 20 in all.
    private static readonly VertexPath El = new(new[] { Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 10) });

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row holds the query point, the expected closest point and its distance along the path.
    /// For (12, 1, 4) that is (10, 0, 4) on the second leg, so 10 + 4 = 14.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 3, 5, 0, 0, 5)]
    [InlineData(12, 1, 4, 10, 0, 4, 14)]
    [InlineData(-3, 0, -3, 0, 0, 0, 0)]
    [InlineData(20, 0, 20, 10, 0, 10, 20)]
    [InlineData(7, 0, 3, 7, 0, 0, 7)] // as near to both legs: the earlier one wins
    public void The_closest_point_and_its_distance_along_the_path(float px, float py, float pz, float cx, float cy, float cz, float along)
    {
        var p = new Vector3(px, py, pz);
        Near(new Vector3(cx, cy, cz), El.GetClosestPointOnPath(p));
        Assert.Equal(along, El.GetClosestDistanceAlongPath(p), 4);
    }

    /// <summary>
    /// With length 20, Loop turns 25 into 5 and -5 into 15, while Reverse turns 25 into 40 - 25 =
    /// 15 and 45 into 5. The direction stays that of the leg even on the way back under Reverse.
    /// </summary>
    [Theory]
    [InlineData(25, EndOfPathInstruction.Stop, 10, 0, 10, 0, 0, 1)]
    [InlineData(-5, EndOfPathInstruction.Stop, 0, 0, 0, 1, 0, 0)]
    [InlineData(10, EndOfPathInstruction.Stop, 10, 0, 0, 0, 0, 1)] // on the corner: the leg that starts there
    [InlineData(25, EndOfPathInstruction.Loop, 5, 0, 0, 1, 0, 0)]
    [InlineData(-5, EndOfPathInstruction.Loop, 10, 0, 5, 0, 0, 1)]
    [InlineData(25, EndOfPathInstruction.Reverse, 10, 0, 5, 0, 0, 1)]
    [InlineData(45, EndOfPathInstruction.Reverse, 5, 0, 0, 1, 0, 0)]
    public void Distances_past_the_ends_follow_the_end_mode(float d, EndOfPathInstruction end,
        float x, float y, float z, float fx, float fy, float fz)
    {
        Near(new Vector3(x, y, z), El.GetPointAtDistance(d, end));
        // A rotation is compared by where it turns +Z, the forward axis.
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, El.GetRotationAtDistance(d, end)));
    }

    [Fact]
    public void A_closed_path_runs_back_to_its_first_point()
    {
        // Closing adds a fourth leg from (0, 0, 10) back to the start. Distance 35 is 5 into that
        // leg, which runs towards -Z.
        var square = new VertexPath(new[] { Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) }, closed: true);

        Assert.Equal(40f, square.Length);
        Near(new Vector3(0, 0, 5), square.GetPointAtDistance(35));
        Near(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, square.GetRotationAtDistance(35)));
        Assert.Equal(35f, square.GetClosestDistanceAlongPath(new Vector3(-1, 0, 5)), 4);
    }

    [Fact]
    public void A_path_without_points_or_a_distance_that_is_not_a_number_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new VertexPath(Array.Empty<Vector3>()));
        Assert.Throws<ArgumentOutOfRangeException>(() => El.GetPointAtDistance(float.NaN));
    }
}
