using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Ui;

/// <summary>
/// The root of an interface tree. Its elements are laid out in reference pixels and the whole canvas
/// is scaled so that the reference rectangle fits the screen: a portrait layout stays whole on a
/// landscape window, and edge-anchored elements still reach the real screen edges.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceSize = new(540, 960);

    /// <summary>The screen size the layout was made for, in reference pixels.</summary>
    public Vector2 ReferenceSize
    {
        get => _referenceSize;
        set
        {
            if (!(value.X > 0) || !(value.Y > 0) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "reference size must be positive");
            _referenceSize = value;
        }
    }

    /// <summary>Canvases with a higher order draw above and take ray casts before lower ones.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference pixel on the current screen.</summary>
    public float ScaleFactor => ScaleFor(World.Input.ScreenSize);

    /// <summary>The canvas's extent in reference pixels on the current screen (the screen divided by the scale).</summary>
    public Vector2 Size => World.Input.ScreenSize / ScaleFactor;

    /// <summary>The whole reference rectangle fits: the smaller of the two axis ratios.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        float sx = screenSize.X / _referenceSize.X, sy = screenSize.Y / _referenceSize.Y;
        float s = MathF.Min(sx, sy);
        return s > 1e-6f && float.IsFinite(s) ? s : 1e-6f;
    }

    protected override void OnCreated() => World.Ui.AddCanvas(this);
    protected override void OnDestroyed() => World.Ui.RemoveCanvas(this);
}
