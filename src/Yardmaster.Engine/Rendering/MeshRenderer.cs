using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _instance;

    public Mesh Mesh { get; set; } = Mesh.Box;
    /// <summary>The material as authored; may be shared by many renderers.</summary>
    public Material? SharedMaterial { get; set; }
    public bool Visible { get; set; } = true;

    /// <summary>This renderer's own copy of its material, made on first use; changes touch no other renderer.</summary>
    public Material Material
    {
        get
        {
            if (_instance == null || _instance != SharedMaterial)
            {
                _instance = (SharedMaterial ?? new Material("default", Maths.Color.White)).Clone();
                SharedMaterial = _instance;
            }
            return _instance;
        }
        set
        {
            _instance = value;
            SharedMaterial = value;
        }
    }
}
