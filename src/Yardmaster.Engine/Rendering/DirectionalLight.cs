/*
 * Holds the settings of a light as plain values, white at intensity 1 by default, with a separate
 * ambient colour.
 */
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Engine.Rendering;

/// <summary>Sunlight along its object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.35f, 0.37f, 0.42f);
}
