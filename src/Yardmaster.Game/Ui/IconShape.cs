namespace Yardmaster.Game.Ui;

/// <summary>The small pictures the interface draws as its own meshes.</summary>
public enum IconShape
{
    /// <summary>A cog wheel: the settings button.</summary>
    Gear,
    /// <summary>A hand pointing up with its index finger: the tutorials' pointer. Its fingertip is the top centre.</summary>
    Finger,
}
