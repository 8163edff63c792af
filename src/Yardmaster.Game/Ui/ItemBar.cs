using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Line;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Rules;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Ui;

/// <summary>
/// The item bar on "navigation": the money and the level in the top bar, and the three items below
/// (shuffle, extra slot, fill up), each used from its stock or, without stock, offered in its shop.
/// </summary>
public sealed class ItemBar : Component
{
    public CarYard? Yard;
    public WaitingRow? Row;
    public UiText? MoneyText;
    public UiText? LevelText;
    /// <summary>The extra-slot button, switched off once it can add nothing more.</summary>
    public SceneObject? SlotButton;
    /// <summary>The change item (shuffle).</summary>
    public readonly ItemSlot Change = new();
    /// <summary>The extra-slot item.</summary>
    public readonly ItemSlot Slot = new();
    /// <summary>The delete item (fill up).</summary>
    public readonly ItemSlot Delete = new();

    private ProgressStore Store => ProgressStore.Of(World);

    protected override void OnStart()
    {
        if (World.Scenes.ActiveName == SceneNames.StartScene) return;
        Change.ShowStock(Store.ChangeItems);
        Slot.ShowStock(Store.SlotItems);
        Delete.ShowStock(Store.DeleteItems);
        ShowMoney();
        if (LevelText != null) LevelText.Text = Store.PlayingYard ? "Your yard" : "Level " + Store.Level;
    }

    public void ShowMoney()
    {
        if (MoneyText != null) MoneyText.Text = Store.Money.ToString();
    }

    // ---- the items ------------------------------------------------------------------------

    public void UseChangeItem()
    {
        var s = Store;
        if (s.ChangeItems <= 0)
        {
            Change.OpenShop();
            return;
        }
        Yard?.StartChangeItem();
        s.ChangeItems -= 1;
        Change.ShowLeft(s.ChangeItems);
    }

    public void UseSlotItem() => UseExtraSlot(openShopWithoutStock: true);

    public void UseSlotItemFromLock() => UseExtraSlot(openShopWithoutStock: false);

    private void UseExtraSlot(bool openShopWithoutStock)
    {
        var s = Store;
        // With every slot open the item would add nothing: it keeps its stock and is not sold.
        if (AllSlotsOpen())
        {
            SwitchOffExtraSlotWhenDone();
            return;
        }
        if (s.SlotItems <= 0)
        {
            if (openShopWithoutStock) Slot.OpenShop();
        }
        else
        {
            Row?.OpenSlot();
            // A row that was full has room now: taps go to it again, or a row that waits for a car
            // from the yard would stand still for good.
            if (Row != null && Row.Cars.Count < Row.OpenSlots && Cars.InteractionFlags.In(World) is { } flags) flags.RowFull = false;
            s.SlotItems -= 1;
            Slot.ShowLeft(s.SlotItems);
        }
        SwitchOffExtraSlotWhenDone();
    }

    public bool AllSlotsOpen() => Row != null && Row.OpenSlots >= PlayRules.MostSlots;

    public void SwitchOffExtraSlotWhenDone()
    {
        if (Row == null || Row.OpenSlots < PlayRules.ExtraSlotButtonLimit || SlotButton == null) return;
        var button = SlotButton.GetComponent<UiButton>();
        if (button != null) button.Interactable = false;
        var group = SlotButton.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 0.7f;
    }

    public void UseDeleteItem()
    {
        var s = Store;
        bool boardingOpen = BoardingOpen();
        if (!boardingOpen)
        {
            if (s.DeleteItems >= 1)
            {
                if (Delete.Count != null) Delete.Count.Text = s.DeleteItems.ToString();
                Delete.Badge?.Object.SetActive(true);
            }
            else
            {
                Delete.Badge?.Object.SetActive(false);
            }
        }
        if (s.DeleteItems >= 1 && boardingOpen)
        {
            Yard!.UseDeleteItem();
            s.DeleteItems -= 1;
            Delete.ShowLeft(s.DeleteItems);
            return;
        }
        if (s.DeleteItems == 0) Delete.OpenShop();
    }

    /// <summary>
    /// Boarding is open while the yard's stop zone has its enable flag set and the locomotive there
    /// can still take a car: not while it is full, nor while the delete item's own locomotive change
    /// sends it off (a second use then would fill sockets that are gone).
    /// </summary>
    private bool BoardingOpen() => Yard?.Stop is { BoardingOpen: true } zone
        && zone.Aboard < PlayRules.CarsPerLocomotive && Row is not { DeleteItemRunning: true };
}
