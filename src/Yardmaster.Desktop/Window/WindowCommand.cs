namespace Yardmaster.Desktop.Window;

/// <summary>What the window's own keys ask for.</summary>
public enum WindowCommand
{
    ToggleFullscreen,
    ToggleColorBlind,
}
