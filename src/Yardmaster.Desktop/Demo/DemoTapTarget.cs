using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Desktop.Demo;

/// <summary>A demo car that says when it is tapped and lifts a little, so a tap is visible and logged.</summary>
public sealed class DemoTapTarget : Component, ITapHandler
{
    public void OnTap()
    {
        World.Log.Info($"demo: tapped '{Object.Name}'");
        Transform.Position += new System.Numerics.Vector3(0, 0.3f, 0);
    }
}
