namespace Yardmaster.Game.Settings;

/// <summary>
/// How finely the 3D scene is drawn. Auto lets the window choose from the renderer it gets: a graphics
/// card draws the scene smoothed (4x multisampling) at full size; a renderer on the processor draws it
/// without smoothing, at a size it can keep at sixty frames a second. The interface is always drawn
/// at the window's full size.
/// </summary>
public enum GraphicsQuality
{
    Auto,
    /// <summary>Edges smoothed (4x multisampling), the scene at full size.</summary>
    High,
    /// <summary>No smoothing, the scene at full size.</summary>
    Medium,
    /// <summary>No smoothing, the scene at half the window's size and scaled up.</summary>
    Low,
}
