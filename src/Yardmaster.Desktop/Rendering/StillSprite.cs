using Yardmaster.Engine.Rendering;
using EngineColor = Yardmaster.Engine.Maths.Color;

namespace Yardmaster.Desktop.Rendering;

/// <summary>A sprite of the still batch: its renderer, the picture it showed and its tint.</summary>
public readonly record struct StillSprite(SpriteRenderer Renderer, string Picture, EngineColor Color)
{
    public bool Equals(StillSprite other) =>
        ReferenceEquals(Renderer, other.Renderer) && string.Equals(Picture, other.Picture, StringComparison.Ordinal) && Color.Equals(other.Color);

    public override int GetHashCode() => HashCode.Combine(Renderer, Picture, Color);
}
