using Yardmaster.Engine.Rendering;

namespace Yardmaster.Desktop.Rendering;

/// <summary>A mesh of the still batch: its renderer, the material it showed (and that material's version) and the shape it is made of.</summary>
public readonly record struct StillMesh(MeshRenderer Renderer, Engine.Rendering.Material Material, int MaterialVersion, ShapeData Shape)
{
    // By reference: a material or a shape is the same one, not one that reads alike.
    public bool Equals(StillMesh other) =>
        ReferenceEquals(Renderer, other.Renderer) && ReferenceEquals(Material, other.Material)
        && MaterialVersion == other.MaterialVersion && ReferenceEquals(Shape, other.Shape);

    public override int GetHashCode() => HashCode.Combine(Renderer, Material, MaterialVersion, Shape);
}
