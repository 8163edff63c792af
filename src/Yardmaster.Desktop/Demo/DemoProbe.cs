using System.Globalization;
using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Desktop.Demo;

/// <summary>
/// Logs where the probe box should appear on screen (by the engine's own projection) and where the
/// button and the text input are, whenever the screen size changes, so that a test can check the picture and click the button.
/// </summary>
public sealed class DemoProbe : Component, IFrameUpdate
{
    private Vector2 _loggedFor;

    public void OnFrame()
    {
        var size = World.Input.ScreenSize;
        if (size == _loggedFor) return;
        _loggedFor = size;
        if (World.MainCamera is { } cam && World.Find(DemoScene.ProbeBox) is { } box)
        {
            var p = cam.WorldToScreenPoint(box.Transform.Position, size);
            Report(DemoScene.ProbeBox, new Vector2(p.X, p.Y), size);
        }
        foreach (var name in new[] { DemoPanel.ButtonName, DemoPanel.InputName })
            if (World.Find(name) is { } element && World.Ui.ScreenCenterOf(element) is { } centre)
                Report(name, centre, size);
    }

    private void Report(string name, Vector2 at, Vector2 size) =>
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "demo: '{0}' at {1:0},{2:0} on {3:0}x{4:0}", name, at.X, at.Y, size.X, size.Y));
}
