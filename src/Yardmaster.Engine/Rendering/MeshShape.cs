namespace Yardmaster.Engine.Rendering;

/// <summary>The built-in unit shapes (each fills the cube from -0.5 to 0.5), or a custom mesh.</summary>
public enum MeshShape
{
    Box,
    Cylinder,
    Plane,
    Sphere,
    Custom,
}
