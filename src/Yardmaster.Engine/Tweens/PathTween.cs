using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Paths;

namespace Yardmaster.Engine.Tweens;

/// <summary>
/// Carries a transform from where it stands through a list of world points, along straight
/// segments at constant speed, turning it to look a little further along the path.
/// </summary>
internal sealed class PathTween : Tween
{
    private readonly Transform _t;
    private readonly Vector3[] _points;
    private readonly PathOptions _options;
    private VertexPath _path = null!;

    public PathTween(Transform t, IReadOnlyList<Vector3> points, float duration, PathOptions options)
        : base(t, null, duration, Ease.Linear)
    {
        _t = t;
        _points = points.ToArray();
        _options = options;
    }

    protected override void Begin()
    {
        // The route starts at the transform itself, so the first leg runs from here to the first point.
        _path = new VertexPath(_points.Prepend(_t.Position));
    }

    protected override void Apply(float progress)
    {
        float length = _path.Length;
        float d = progress == 1f ? length : Math.Clamp(progress * length, 0f, length);
        var position = _path.GetPointAtDistance(d, EndOfPathInstruction.Stop);
        _t.Position = position;
        if (_options.LookAhead <= 0 || length <= 0) return;

        float ahead = _options.LookAhead * length;
        // Within the look-ahead of the end there is nothing further to look at: hold the look the
        // transform had when the end came into view.
        var direction = d + ahead <= length
            ? _path.GetPointAtDistance(d + ahead, EndOfPathInstruction.Stop) - position
            : _path.GetPointAtDistance(length, EndOfPathInstruction.Stop) - _path.GetPointAtDistance(length - ahead, EndOfPathInstruction.Stop);
        if (!_options.Orient3D) direction.Y = 0;
        if (direction.LengthSquared() < 1e-10f) return;
        _t.Rotation = Angles.LookRotation(direction);
    }
}
