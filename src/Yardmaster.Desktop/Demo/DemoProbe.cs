using System.Globalization;
using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Desktop.Demo;

/// <summary>
/// Logs where the probe box should appear on screen (by the engine's own projection) whenever the
/// screen size changes, so that a test can check the drawn picture against it.
/// </summary>
public sealed class DemoProbe : Component, IFrameUpdate
{
    private Vector2 _loggedFor;

    public void OnFrame()
    {
        var size = World.Input.ScreenSize;
        if (size == _loggedFor) return;
        _loggedFor = size;
        var cam = World.MainCamera;
        var box = World.Find(DemoScene.ProbeBox);
        if (cam == null || box == null) return;
        var p = cam.WorldToScreenPoint(box.Transform.Position, size);
        World.Log.Info(string.Format(CultureInfo.InvariantCulture,
            "demo: '{0}' at {1:0},{2:0} on {3:0}x{4:0}", DemoScene.ProbeBox, p.X, p.Y, size.X, size.Y));
    }
}
