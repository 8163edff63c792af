using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Game.Look;

/// <summary>
/// The colour a lit surface shows, worked out the way the window lights the scene: the base colour
/// times the ambient light plus the sun by the angle it falls on, each channel held at full. The
/// glint of the specular highlight is left out; it moves with the eye and nobody reads a colour by it.
/// </summary>
public static class LitColour
{
    /// <summary>A car's roof faces straight up: the face a player sees most of, and reads the colour by.</summary>
    public static readonly Vector3 Up = Vector3.UnitY;

    public static Color Of(Color surface, Vector3 normal, DirectionalLight? light)
    {
        // The window's own light when a scene has no sun.
        var toLight = light == null ? -Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)) : -light.Transform.Forward;
        var sun = light == null ? new Vector3(0.8f) : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = light == null ? new Vector3(0.4f) : new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B);
        float diffuse = MathF.Max(Vector3.Dot(Vector3.Normalize(normal), Vector3.Normalize(toLight)), 0f);
        var factor = ambient + sun * diffuse;
        return new Color(Math.Min(surface.R * factor.X, 1f), Math.Min(surface.G * factor.Y, 1f), Math.Min(surface.B * factor.Z, 1f), surface.A);
    }

    /// <summary>The scene's sun, if it has one.</summary>
    public static DirectionalLight? SunOf(World world)
    {
        foreach (var light in world.ActiveComponents<DirectionalLight>()) return light;
        return null;
    }
}
