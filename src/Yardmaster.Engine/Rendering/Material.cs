using Yardmaster.Engine.Maths;

namespace Yardmaster.Engine.Rendering;

/// <summary>How a surface looks: a colour and an optional texture, plus a few shading knobs.</summary>
public sealed class Material
{
    private Color _color;
    private string? _texture;
    private float _gloss = 0.2f;
    private bool _unlit;

    public Material(string name, Color color)
    {
        Name = name;
        _color = color;
    }

    public string Name { get; set; }

    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    /// <summary>Name of a texture the window knows (null: untextured).</summary>
    public string? Texture
    {
        get => _texture;
        set => Set(ref _texture, value);
    }

    /// <summary>0 matte, 1 shiny.</summary>
    public float Gloss
    {
        get => _gloss;
        set => Set(ref _gloss, value);
    }

    /// <summary>Emissive materials ignore the light.</summary>
    public bool Unlit
    {
        get => _unlit;
        set => Set(ref _unlit, value);
    }

    /// <summary>Goes up whenever the look changes, so that a window can keep what it built from it.</summary>
    public int Version { get; private set; }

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

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }

    public override string ToString() => $"Material '{Name}' {Color}";
}
