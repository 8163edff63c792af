using System.Numerics;

namespace Yardmaster.Engine.Physics;

/// <summary>A world-axis-aligned box, the shape moves and the broad phase work with.</summary>
internal readonly struct Aabb
{
    public readonly Vector3 Min;
    public readonly Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public Aabb Translate(Vector3 offset) => new(Min + offset, Max + offset);

    public Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Grows the box by <paramref name="below"/> (not positive) and <paramref name="above"/> (not negative).</summary>
    public Aabb Grow(Vector3 below, Vector3 above) => new(Min + below, Max + above);

    /// <summary>True when the boxes overlap by more than <paramref name="depth"/> on every axis; touching faces do not count.</summary>
    public bool Overlaps(in Aabb other, float depth) =>
        Min.X < other.Max.X - depth && Max.X > other.Min.X + depth &&
        Min.Y < other.Max.Y - depth && Max.Y > other.Min.Y + depth &&
        Min.Z < other.Max.Z - depth && Max.Z > other.Min.Z + depth;

    /// <summary>
    /// Where two touching boxes meet: the middle of their common part, which is a patch of the shared face
    /// when they just touch (or the middle of the hair-thin gap a stopped move leaves).
    /// </summary>
    public Vector3 MeetingPoint(in Aabb other)
    {
        var lo = Vector3.Max(Min, other.Min);
        var hi = Vector3.Min(Max, other.Max);
        return (lo + hi) * 0.5f;
    }
}
