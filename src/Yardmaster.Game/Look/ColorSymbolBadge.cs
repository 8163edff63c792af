using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Settings;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Look;

/// <summary>
/// Shows the colour-blind symbol of the colour its owner wears. It sits on a small object of its own
/// (a child of the car, locomotive or sign, placed where the symbol belongs) and drives the sprite
/// renderer on that object: the symbol of the watched colour while colour-blind mode is on, nothing
/// while it is off or the colour is hidden.
/// <para>The colour comes from <see cref="ColorSource"/> when set, else from the material name of
/// <see cref="WatchedRenderer"/> (the palette's materials are named after their colour). Watching
/// the renderer follows exactly what the player sees, repaints and copied sign colours included.</para>
/// </summary>
public sealed class ColorSymbolBadge : Component, IFrameUpdate
{
    /// <summary>Name of the object that <see cref="AttachTo"/> makes.</summary>
    public const string ObjectName = "colorSymbol";

    /// <summary>Where the colour comes from, if not from a renderer.</summary>
    public Func<TrainColor>? ColorSource;
    /// <summary>The renderer whose material name gives the colour (when <see cref="ColorSource"/> is not set).</summary>
    public MeshRenderer? WatchedRenderer;

    private SpriteRenderer _sprite = null!;
    private GameSettings _settings = null!;
    private string? _lastName;
    private TrainColor _nameColor;
    private TrainColor _shownColor;
    private bool _shown;

    /// <summary>The colour the symbol shows now (<see cref="TrainColor.Hidden"/> while hidden).</summary>
    public TrainColor ShownColor => _shown ? _shownColor : TrainColor.Hidden;
    public SpriteRenderer Sprite => _sprite;

    /// <summary>
    /// Makes a symbol object under <paramref name="parent"/>: a flat picture <paramref name="size"/>
    /// units wide, lying face up at <paramref name="localPosition"/> unless <paramref name="localRotation"/>
    /// turns it (a sign's face, for example). The parent's scale is undone, so the size is in world units
    /// whatever the parent's shape. Add it after the parent's authored children, so their indices stay.
    /// </summary>
    public static ColorSymbolBadge AttachTo(SceneObject parent, Vector3 localPosition, float size,
        Quaternion? localRotation = null)
    {
        var o = parent.World.CreateObject(ObjectName, parent);
        var t = o.Transform;
        t.LocalPosition = localPosition;
        t.LocalRotation = localRotation ?? Quaternion.Identity;
        var parentScale = parent.Transform.LossyScale;
        t.LocalScale = new Vector3(size / NonZero(parentScale.X), size / NonZero(parentScale.Y), size / NonZero(parentScale.Z));
        o.AddComponent(new SpriteRenderer { Visible = false });
        return o.AddComponent<ColorSymbolBadge>();
    }

    protected override void OnCreated()
    {
        _sprite = GetComponent<SpriteRenderer>() ?? Object.AddComponent(new SpriteRenderer());
        _sprite.Visible = false;
        _settings = GameSettings.Of(World);
        Refresh();
    }

    public void OnFrame() => Refresh();

    /// <summary>Brings the symbol up to date with the colour and the setting. Cheap when nothing changed:
    /// one flag, one colour read (or one reference comparison of a material name).</summary>
    public void Refresh()
    {
        var color = CurrentColor();
        bool show = _settings.ColorBlind && ColorSymbols.For(color) != null;
        if (show == _shown && (!show || color == _shownColor)) return;
        _shown = show;
        _shownColor = color;
        if (show)
        {
            var symbol = ColorSymbols.For(color)!;
            _sprite.Sprite = symbol.SpriteName;
            _sprite.Color = CarPalette.SymbolInk(color);
        }
        _sprite.Visible = show;
    }

    private TrainColor CurrentColor()
    {
        if (ColorSource != null) return ColorSource();
        var name = WatchedRenderer?.SharedMaterial?.Name;
        // PERF: the palette's names are shared strings, so an unchanged material costs one comparison.
        if ((object?)name != _lastName)
        {
            _lastName = name;
            _nameColor = CarPalette.FromName(name);
        }
        return _nameColor;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;
}
