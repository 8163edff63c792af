using System.Numerics;

namespace Yardmaster.Engine.Physics;

/// <summary>A box collider placed in the world: centre, rotation and half size (scale applied).</summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Quaternion Rotation;
    public readonly Vector3 HalfSize;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfSize)
    {
        Center = center;
        Rotation = rotation;
        HalfSize = halfSize;
    }

    public static OrientedBox Of(BoxCollider box)
    {
        var t = box.Transform;
        var scale = t.LossyScale;
        var rotation = t.Rotation;
        var center = t.Position + Vector3.Transform(box.Center * scale, rotation);
        return new OrientedBox(center, rotation, Vector3.Abs(box.Size * scale) * 0.5f);
    }

    /// <summary>The world-axis box around it; exact for quarter-turn headings.</summary>
    public Aabb Bounds
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Rotation);
            var h = HalfSize;
            // Rows of m are the box's own axes in world space; each world extent sums their projections.
            var extent = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            return new Aabb(Center - extent, Center + extent);
        }
    }

    private Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Conjugate(Rotation));

    private static bool Inside(Vector3 local, Vector3 half) =>
        MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;

    public Vector3 ClosestPoint(Vector3 world)
    {
        var local = ToLocal(world);
        if (Inside(local, HalfSize)) return world;
        var clamped = Vector3.Clamp(local, -HalfSize, HalfSize);
        return Center + Vector3.Transform(clamped, Rotation);
    }

    /// <summary>
    /// Distance along a ray (unit direction) to where it enters the box, within <paramref name="maxDistance"/>.
    /// A ray that starts inside the box never hits it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        distance = 0;
        var inverse = Quaternion.Conjugate(Rotation);
        var o = Vector3.Transform(origin - Center, inverse);
        if (Inside(o, HalfSize)) return false;
        var d = Vector3.Transform(direction, inverse);
        float enter = 0, exit = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], h = HalfSize[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -h || oa > h) return false;
                continue;
            }
            float t1 = (-h - oa) / da, t2 = (h - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) enter = t1;
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        distance = enter;
        return true;
    }
}
