using Yardmaster.Engine.Core;

namespace Yardmaster.Game;

/// <summary>Opens and closes the analytics test panel with the debug key (F12).</summary>
public sealed class AnalyticsPanelToggle : Component, IFrameUpdate
{
    public const string Key = "F12";
    public SceneObject? panel;

    public void OnFrame()
    {
        if (panel == null || !World.Input.KeysPressed.Contains(Key)) return;
        panel.SetActive(!panel.ActiveSelf);
    }
}
