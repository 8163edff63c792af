using System.Numerics;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Engine.Core;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent,
/// and the ordered list of its children. World values are derived from the parent chain.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private long _changed;
    // PERF: the world placement, worked out again only when this transform or one above it changed
    // (see Refresh). Worked out by the very same steps as from scratch, so the values are the same to the bit.
    private long _worldStamp = long.MinValue;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation;
    private Vector3 _worldScale;

    internal Transform(SceneObject owner)
    {
        Object = owner;
        _changed = owner.World.NextChangeStamp();
    }

    public SceneObject Object { get; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // An equal value takes no stamp, so readers comparing ChangeStamp see no change.
            if (value == _localPosition) return;
            _localPosition = value;
            _changed = Object.World.NextChangeStamp();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (value == _localRotation) return;
            _localRotation = value;
            _changed = Object.World.NextChangeStamp();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            _changed = Object.World.NextChangeStamp();
        }
    }

    /// <summary>
    /// The world's change count at the latest change of this transform or of one above it (a move, a
    /// turn, a new scale or a new parent). While it reads the same, the world placement is unchanged.
    /// </summary>
    public long ChangeStamp => Refresh();

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    /// <summary>
    /// This is the live list, not a copy: code that may reparent or destroy while walking it must
    /// copy it first.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public Transform GetChild(int index)
    {
        if (index < 0 || index >= _children.Count)
            throw new ArgumentOutOfRangeException(nameof(index),
                $"'{Object.Name}' has {_children.Count} children, no child {index}");
        return _children[index];
    }

    public int SiblingIndex => _parent?._children.IndexOf(this) ?? Object.World.RootIndexOf(Object);

    /// <summary>Brings the cached world placement up to date with the chain above; returns the chain's change stamp.</summary>
    private long Refresh()
    {
        long stamp = _changed;
        if (_parent != null)
        {
            long above = _parent.Refresh();
            if (above > stamp) stamp = above;
        }
        if (stamp == _worldStamp) return stamp;
        if (_parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            var p = _parent;
            _worldPosition = p._worldPosition + Vector3.Transform(_localPosition * p._worldScale, p._worldRotation);
            _worldRotation = Quaternion.Normalize(p._worldRotation * _localRotation);
            _worldScale = p._worldScale * _localScale;
        }
        _worldStamp = stamp;
        return stamp;
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _worldPosition;
        }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = _parent == null
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
    }

    /// <summary>The product of the scales up the chain (exact for the axis-aligned scales we use).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _worldScale;
        }
    }

    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(LocalRotation);
        set => LocalRotation = Angles.FromEuler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return _worldPosition + Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse order: 12 - 10 = 2, then 2 / 2 gives back 1.
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(Div(local.X, s.X), Div(local.Y, s.Y), Div(local.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>World matrix (row-vector convention, as System.Numerics uses).</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - Position;
        // A target within about 0.00001 units gives no usable direction, so the rotation stays as
        // it was.
        if (dir.LengthSquared() > 1e-10f) Rotation = Angles.LookRotation(dir);
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the scene root).</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this)
                throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant '{parent!.Object.Name}'");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        if (_parent != null) _parent._children.Remove(this);
        else Object.World.RemoveRoot(Object);
        _parent = parent;
        _changed = Object.World.NextChangeStamp();
        Object.World.HierarchyChanged();
        if (parent != null) parent._children.Add(this);
        else Object.World.AddRoot(Object);
        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
    }

    internal void DetachForDestroy()
    {
        if (_parent != null) _parent._children.Remove(this);
        else Object.World.RemoveRoot(Object);
        _parent = null;
        Object.World.HierarchyChanged();
        // What hung below now hangs from nothing: its world placement changed.
        _changed = Object.World.NextChangeStamp();
    }

    /// <summary>
    /// A parent axis scaled to almost zero yields 0 instead of infinity or NaN, so the original
    /// value on that axis is lost.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
