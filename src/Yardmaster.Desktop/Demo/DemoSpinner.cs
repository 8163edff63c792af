using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Desktop.Demo;

/// <summary>Turns its object slowly, so that the demo shows the light moving over a surface.</summary>
public sealed class DemoSpinner : Component, IFrameUpdate
{
    public float DegreesPerSecond { get; set; } = 40f;

    public void OnFrame() =>
        Transform.Rotation = Angles.FromEuler(0, DegreesPerSecond * World.Time.DeltaTime, 0) * Transform.Rotation;
}
