using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Engine.Rendering;

/// <summary>A flat picture lying in its object's XZ plane (facing +Y), one unit square before scaling.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Name of the picture the window draws (for example "arrow").</summary>
    public string? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool Visible { get; set; } = true;
}
