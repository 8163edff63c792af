namespace Yardmaster.Engine.Ui;

/// <summary>How a control looks right now, for the window to tint it.</summary>
public enum UiControlState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
