using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Game;

/// <summary>
/// The Escape key closes whatever the player opened: the settings panel and the shop panels, through
/// the item bar's own close operations. The end panels are not touched: they need an answer.
/// </summary>
public sealed class EscapeClosesPanels : Component, IFrameUpdate
{
    public const string Key = "Escape";

    public buttoms? bar;

    public void OnFrame()
    {
        if (bar == null || bar.IsDestroyed || !World.Input.KeysPressed.Contains(Key)) return;
        if (bar.settingpanel?.GetComponent<CanvasGroup>() is { BlocksRaycasts: true }) bar.closesetpanel();
        if (bar.changepanel is { ActiveSelf: true }) bar.closechangepanel();
        if (bar.getpanel is { ActiveSelf: true }) bar.closegetpanel();
        if (bar.deletepanel is { ActiveSelf: true }) bar.closedeletepanel();
    }
}
