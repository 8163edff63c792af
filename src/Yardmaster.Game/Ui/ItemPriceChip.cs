using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Ui;

/// <summary>
/// Sits on an item button and shows its price chip exactly while its stock badge is hidden: the
/// button shows either how many the player has or what one costs.
/// </summary>
public sealed class ItemPriceChip : Component, IFrameUpdate
{
    public SceneObject? badge;
    public SceneObject? chip;

    protected override void OnStart() => OnFrame();

    public void OnFrame()
    {
        if (badge == null || chip == null) return;
        bool show = !badge.ActiveSelf;
        if (chip.ActiveSelf != show) chip.SetActive(show);
    }
}
