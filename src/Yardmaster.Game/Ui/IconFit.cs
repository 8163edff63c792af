using System.Numerics;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Game.Ui;

/// <summary>Maps an icon's design units (a box about the origin) into a graphic's rectangle, its
/// proportions kept and centred.</summary>
public readonly struct IconFit
{
    private readonly Vector2 _centre;
    private readonly float _scale;

    /// <param name="width">The design box's width.</param>
    /// <param name="height">The design box's height.</param>
    public IconFit(UiLocalRect r, float width, float height)
    {
        _scale = MathF.Min(r.Width / width, r.Height / height);
        _centre = new Vector2(r.XMin + r.Width / 2, r.YMin + r.Height / 2);
    }

    public Vector2 At(float x, float y) => _centre + new Vector2(x * _scale, y * _scale);
}
