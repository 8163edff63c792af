using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Engine.Rendering;

/// <summary>Text standing in the 3D scene, drawn facing the camera at its object's position.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 1f;
    public bool Visible { get; set; } = true;
}
