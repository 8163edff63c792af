using Yardmaster.Engine.Maths;

namespace Yardmaster.Engine.Rendering;

/// <summary>How a surface looks: a colour and an optional texture, plus a few shading knobs.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    /// <summary>Name of a texture the window knows (null: untextured).</summary>
    public string? Texture { get; set; }
    /// <summary>0 matte, 1 shiny.</summary>
    public float Gloss { get; set; } = 0.2f;
    /// <summary>Emissive materials ignore the light.</summary>
    public bool Unlit { get; set; }

    public Material Clone() => new(Name, Color) { Texture = Texture, Gloss = Gloss, Unlit = Unlit };

    /// <summary>Takes every property of <paramref name="other"/> (the name too).</summary>
    public void CopyPropertiesFrom(Material other)
    {
        Name = other.Name;
        Color = other.Color;
        Texture = other.Texture;
        Gloss = other.Gloss;
        Unlit = other.Unlit;
    }

    public override string ToString() => $"Material '{Name}' {Color}";
}
