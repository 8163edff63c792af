using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Controls;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Ui;

/// <summary>
/// The Escape key (or whatever the player's keys say backs out): it closes whatever the player opened (the settings panel, which in a level is
/// the pause, and the shop panels) through the item bar's own close operations, and with nothing
/// open it opens the settings panel. An end panel needs an answer, so while one shows Escape does
/// nothing.
/// </summary>
public sealed class EscapeKeyPanels : Component, IFrameUpdate
{
    public const string Key = "Escape";

    public static readonly string[] EndPanels = { SceneNames.WinPanel, SceneNames.AgainPanel, SceneNames.FailedPanel };

    public ItemBar? bar;

    private readonly List<CanvasGroup> _endPanels = new();

    protected override void OnStart()
    {
        foreach (var name in EndPanels)
            if (World.Find(name)?.GetComponent<CanvasGroup>() is { } group) _endPanels.Add(group);
    }

    public void OnFrame()
    {
        if (bar == null || bar.IsDestroyed || !PlayerActions.Of(World).Has(PlayAction.Back)) return;
        if (_endPanels.Exists(p => !p.IsDestroyed && p.BlocksRaycasts)) return;
        // A panel opened over the settings closes first, and alone.
        foreach (var inner in World.ActiveComponents<InnerPanel>())
            if (inner.Open)
            {
                inner.Close();
                return;
            }
        var pause = bar.GetComponent<PausePanel>();
        if (pause is { Open: true })
        {
            pause.CloseSettings();
            return;
        }
        bool shopOpen = false;
        foreach (var item in new[] { bar.Change, bar.Slot, bar.Delete })
        {
            if (!item.ShopOpen) continue;
            item.CloseShop();
            shopOpen = true;
        }
        if (!shopOpen) pause?.OpenSettings();
    }
}
