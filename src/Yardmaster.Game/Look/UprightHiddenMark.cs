using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Game.Look;

/// <summary>
/// Keeps a hidden car's "?" upright for the camera. The roof's sign turns with the car, which suits
/// the arrow (it must point the way the car drives) but turns the "?" of a car lying sideways into a
/// squiggle. While the sign shows <see cref="HiddenSprite"/> it is turned back to the yard's own
/// upright; the marker under it keeps its place on the roof. Sits on the sign.
/// </summary>
public sealed class UprightHiddenMark : Component, IFrameUpdate
{
    public string HiddenSprite = "";
    /// <summary>The car the sign rides on, whose heading it undoes.</summary>
    public Transform? Car;
    public Transform? Marker;

    private SpriteRenderer? _sprite;
    private Vector3 _markerRest;
    private string? _lastSprite;
    private Quaternion _lastHeading;
    private bool _seen;

    protected override void OnStart()
    {
        _sprite = GetComponent<SpriteRenderer>();
        if (Marker != null) _markerRest = Marker.LocalPosition;
    }

    public void OnFrame()
    {
        if (_sprite == null || Car == null) return;
        var sprite = _sprite.Sprite;
        var heading = Car.Rotation;
        // PERF: sprite names are shared strings and a car rarely turns, so most frames stop here.
        if (_seen && (object?)sprite == _lastSprite && heading == _lastHeading) return;
        _seen = true;
        _lastSprite = sprite;
        _lastHeading = heading;

        var turn = sprite == HiddenSprite ? Quaternion.Inverse(heading) : Quaternion.Identity;
        Transform.LocalRotation = turn;
        if (Marker != null) Marker.LocalPosition = Vector3.Transform(_markerRest, Quaternion.Inverse(turn));
    }
}
