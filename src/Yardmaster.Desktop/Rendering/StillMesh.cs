using Yardmaster.Engine.Rendering;

namespace Yardmaster.Desktop.Rendering;

/// <summary>A mesh of the still batch: its renderer, the material it showed and the shape it is made of.</summary>
public readonly record struct StillMesh(MeshRenderer Renderer, Engine.Rendering.Material Material, ShapeData Shape);
