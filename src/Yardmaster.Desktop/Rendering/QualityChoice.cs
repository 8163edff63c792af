namespace Yardmaster.Desktop.Rendering;

/// <summary>How the scene is drawn: smoothed by multisampling or not, and at what share of the window's
/// size (1 is full size; the picture is scaled up to the window, the interface never is).</summary>
public readonly record struct QualityChoice(bool Multisampled, float Scale)
{
    /// <summary>True when the scene can go straight to the window, with no picture of its own in between.</summary>
    public bool Direct => !Multisampled && Scale >= 1f;
}
