using System.Collections;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Sequences;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Analytics;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Rules;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Ui;

/// <summary>
/// The shop behind the three items: one is bought for its price and used at once, or the
/// not-enough-money tip flashes and holds the taps for a moment. Sits on "navigation" beside the
/// item bar, whose items it uses.
/// </summary>
public sealed class Shop : Component
{
    public ItemBar? Bar;
    public SceneObject? MoneyTip;
    public UiText? MoneyTipText;

    private ProgressStore Store => ProgressStore.Of(World);

    protected override void OnStart()
    {
        Bar ??= GetComponent<ItemBar>();
        MoneyTip = World.Find(SceneNames.MoneyTip);
        MoneyTipText = MoneyTip?.GetComponent<UiText>();
    }

    public void BuyChangeItem()
    {
        if (!TryPay("changecplor", "4", "change")) return;
        Store.ChangeItems = Saturating.Add(Store.ChangeItems, 1);
        if (Bar?.Change.Count is { } count) count.Text = Store.ChangeItems.ToString();
        Bar?.UseChangeItem();
        Bar?.Change.CloseShop();
    }

    public void BuySlotItem()
    {
        if (Bar == null) return;
        if (Bar.AllSlotsOpen())
        {
            Bar.Slot.CloseShop();
            return;
        }
        if (!TryPay("add_posion", "3", "add_position")) return;
        Store.SlotItems = Saturating.Add(Store.SlotItems, 1);
        Bar.UseSlotItem();
        Bar.Slot.CloseShop();
    }

    public void BuyDeleteItem()
    {
        if (!TryPay("deletetrain", "2", "delete")) return;
        Store.DeleteItems = Saturating.Add(Store.DeleteItems, 1);
        Bar?.UseDeleteItem();
        Bar?.Delete.CloseShop();
    }

    /// <summary>Pays for one item and reports it, or flashes the not-enough-money tip.</summary>
    private bool TryPay(string action, string itemId, string itemName)
    {
        var s = Store;
        if (s.Money >= PlayRules.ItemPrice)
        {
            GameAnalytics.Of(World).ItemActioned(action, itemId, itemName, "normal");
            s.Money -= PlayRules.ItemPrice;
            Bar?.ShowMoney();
            return true;
        }
        var flags = InteractionFlags.In(World);
        if (flags != null && !flags.InputLocked)
        {
            flags.InputLocked = true;
            if (MoneyTipText != null) MoneyTipText.Color = new Color(1, 0, 0, 1);
            StartSequence(TipSequence(MoneyTipText));
        }
        return false;
    }

    private IEnumerator TipSequence(UiText? text)
    {
        yield return Wait.ForSeconds(0.4);
        if (text != null) text.Color = new Color(1, 0, 0, 0);
        InteractionFlags.In(World)?.ReleaseInputLock();
    }
}
