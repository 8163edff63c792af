using System.Numerics;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Engine.Paths;

/// <summary>
/// A path of straight segments through a list of world points, measured by distance along it.
/// A closed path also runs from its last point back to its first.
/// </summary>
public sealed class VertexPath
{
    private readonly Vector3[] _points;
    private readonly Vector3[] _vertices; // the points, plus the first again when closed
    private readonly float[] _distanceAt; // distance along the path at each vertex

    public VertexPath(IEnumerable<Vector3> points, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(points);
        _points = points.ToArray();
        if (_points.Length == 0) throw new ArgumentException("a path needs at least one point", nameof(points));
        for (int i = 0; i < _points.Length; i++)
            if (!float.IsFinite(_points[i].X) || !float.IsFinite(_points[i].Y) || !float.IsFinite(_points[i].Z))
                throw new ArgumentException($"path point {i} is not a finite position: {_points[i]}", nameof(points));

        IsClosed = closed && _points.Length > 1;
        _vertices = IsClosed ? _points.Append(_points[0]).ToArray() : _points;
        _distanceAt = new float[_vertices.Length];
        for (int i = 1; i < _vertices.Length; i++)
            _distanceAt[i] = _distanceAt[i - 1] + Vector3.Distance(_vertices[i - 1], _vertices[i]);
        Length = _distanceAt[^1];
    }

    public IReadOnlyList<Vector3> Points => _points;
    public bool IsClosed { get; }
    public float Length { get; }

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        float d = MapDistance(distance, end);
        if (_vertices.Length == 1) return _vertices[0];
        int i = SegmentAt(d);
        return PointOnSegment(i, d - _distanceAt[i]);
    }

    /// <summary>The unit direction of travel (towards growing distance) at a distance along the path.</summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        float d = MapDistance(distance, end);
        if (_vertices.Length == 1) return Vector3.UnitZ;
        return DirectionOfSegment(SegmentAt(d));
    }

    /// <summary>
    /// The rotation that looks along the path at a distance, with +Y kept up. It faces the path's
    /// own direction; a Reverse distance on the way back still faces forward along the path.
    /// </summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        Angles.LookRotation(GetDirectionAtDistance(distance, end));

    public Vector3 GetClosestPointOnPath(Vector3 position)
    {
        var (segment, along) = Closest(position);
        return _vertices.Length == 1 ? _vertices[0] : PointOnSegment(segment, along);
    }

    /// <summary>The distance along the path of the point nearest to <paramref name="position"/>; the first of equals wins.</summary>
    public float GetClosestDistanceAlongPath(Vector3 position)
    {
        var (segment, along) = Closest(position);
        return _vertices.Length == 1 ? 0f : _distanceAt[segment] + along;
    }

    private (int Segment, float Along) Closest(Vector3 position)
    {
        if (_vertices.Length == 1) return (0, 0f);
        int best = 0;
        float bestAlong = 0f;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < _vertices.Length - 1; i++)
        {
            var a = _vertices[i];
            var ab = _vertices[i + 1] - a;
            float lenSq = ab.LengthSquared();
            float t = lenSq > 0 ? Math.Clamp(Vector3.Dot(position - a, ab) / lenSq, 0f, 1f) : 0f;
            var p = a + ab * t;
            float sq = Vector3.DistanceSquared(p, position);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = i;
                bestAlong = t * MathF.Sqrt(lenSq);
            }
        }
        return (best, bestAlong);
    }

    private float MapDistance(float distance, EndOfPathInstruction end)
    {
        if (!float.IsFinite(distance))
            throw new ArgumentOutOfRangeException(nameof(distance), distance, "distance along a path must be a finite number");
        float length = Length;
        if (length <= 0) return 0f;
        switch (end)
        {
            case EndOfPathInstruction.Stop:
                return Math.Clamp(distance, 0f, length);
            case EndOfPathInstruction.Loop:
            {
                float d = distance % length;
                return d < 0 ? d + length : d;
            }
            case EndOfPathInstruction.Reverse:
            {
                float d = distance % (2f * length);
                if (d < 0) d += 2f * length;
                return d > length ? 2f * length - d : d;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(end), end, "unknown end-of-path mode");
        }
    }

    /// <summary>The segment a (mapped) distance falls on: the one that starts at or before it; the last at the end.</summary>
    private int SegmentAt(float d)
    {
        int lastSegment = _vertices.Length - 2;
        int i = Array.BinarySearch(_distanceAt, d);
        if (i < 0) i = ~i - 1;
        // Several vertices can share a distance (a repeated point): take the last segment that starts there.
        while (i < lastSegment && _distanceAt[i + 1] <= d) i++;
        return Math.Clamp(i, 0, lastSegment);
    }

    private Vector3 PointOnSegment(int i, float along)
    {
        float len = _distanceAt[i + 1] - _distanceAt[i];
        if (len <= 0) return _vertices[i];
        float t = Math.Clamp(along / len, 0f, 1f);
        return t >= 1f ? _vertices[i + 1] : _vertices[i] + (_vertices[i + 1] - _vertices[i]) * t;
    }

    /// <summary>A segment's direction; a zero-length one borrows from the next real segment, else the one before.</summary>
    private Vector3 DirectionOfSegment(int i)
    {
        for (int j = i; j < _vertices.Length - 1; j++)
            if (_distanceAt[j + 1] > _distanceAt[j]) return Vector3.Normalize(_vertices[j + 1] - _vertices[j]);
        for (int j = i - 1; j >= 0; j--)
            if (_distanceAt[j + 1] > _distanceAt[j]) return Vector3.Normalize(_vertices[j + 1] - _vertices[j]);
        return Vector3.UnitZ;
    }
}
