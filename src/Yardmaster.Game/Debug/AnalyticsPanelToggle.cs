using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Debug;

/// <summary>Opens and closes the analytics test panel with the debug key (F10, a key nothing else in the window uses).</summary>
public sealed class AnalyticsPanelToggle : Component, IFrameUpdate
{
    public const string Key = "F10";
    public SceneObject? panel;

    public void OnFrame()
    {
        if (panel == null || !World.Input.KeysPressed.Contains(Key)) return;
        panel.SetActive(!panel.ActiveSelf);
    }
}
