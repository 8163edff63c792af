using System.Collections;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Sequences;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Analytics;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Ui;

/// <summary>
/// The item bar on "navigation": badges, money and level display, tutorials, the settings panel,
/// the three items and their shop panels, and the level-end controls with the win reward.
/// </summary>
public sealed class ItemBar : Component
{
    public const int ItemPrice = 60;
    public const int RevivePrice = 60;
    public const int WinReward = 10;

    public CarYard? Yard;
    public WaitingRow? Row;
    public SceneObject? SettingsPanel;
    public SceneObject? ChangeShop;
    public SceneObject? SlotShop;
    public SceneObject? DeleteShop;
    public SceneObject? SlotButton;
    public SceneObject? RevivePanel;
    public SceneObject? FailedPanel;
    public SceneObject? ItemTutorialPanel;
    public SceneObject? TutorialPanel;
    public SceneObject? SlotShopSave;
    public SceneObject? DeleteShopSave;
    public SceneObject? ChangeShopSave;
    public SceneObject? ReviveSaveImage;
    public SceneObject? SlotShopPrice;
    public SceneObject? DeleteShopPrice;
    public SceneObject? ChangeShopPrice;
    public SceneObject? RevivePriceImage;
    public SceneObject? Reward;
    public SceneObject? MoneyTip;
    public UiText? MoneyText;
    public UiText? LevelText;
    public UiText? MoneyTipText;
    public LevelLoader? LevelLoader;
    public UiImage? SlotBadge;
    public UiImage? DeleteBadge;
    public UiImage? ChangeBadge;
    public UiText? SlotCount;
    public UiText? DeleteCount;
    public UiText? ChangeCount;
    public AudioSource? LoseSound;
    public bool NextLevelPressed;

    private ProgressStore Store => ProgressStore.Of(World);

    private InteractionFlags? Flags => InteractionFlags.In(World);

    protected override void OnStart()
    {
        bool inStart = World.Scenes.ActiveName == SceneNames.StartScene;
        if (!inStart)
        {
            SetBadge(ChangeBadge, ChangeCount, Store.ChangeItems);
            SetBadge(SlotBadge, SlotCount, Store.SlotItems);
            SetBadge(DeleteBadge, DeleteCount, Store.DeleteItems);
        }
        if (inStart) return;

        LevelLoader = World.Find(SceneNames.GameController)?.GetComponent<LevelLoader>();
        MoneyTip = World.Find(SceneNames.MoneyTip);
        MoneyTipText = MoneyTip?.GetComponent<UiText>();
        FailedPanel = World.Find(SceneNames.FailedPanel);
        RevivePanel = World.Find(SceneNames.AgainPanel);
        RevivePriceImage = World.Find(SceneNames.ReviveImage);
        ReviveSaveImage = World.Find(SceneNames.ReviveSave);
        LoseSound = World.Find(SoundNames.Lose)?.GetComponent<AudioSource>();
        ShowMoney();
        if (LevelText != null) LevelText.Text = "Level " + Store.Level;
        ApplyTutorialSchedule();
    }

    private static void SetBadge(UiImage? badge, UiText? count, int stock)
    {
        if (stock >= 1)
        {
            if (count != null) count.Text = stock.ToString();
        }
        else
        {
            badge?.Object.SetActive(false);
        }
    }

    private void ApplyTutorialSchedule()
    {
        var s = Store;
        switch (s.Level)
        {
            case 1: TutorialPanel?.SetActive(!s.SawFirstTutorial); break;
            case 6: ItemTutorialPanel?.SetActive(!s.SawItemTutorial); break;
            case 11: TutorialPanel?.SetActive(!s.SawDepotTutorial); break;
            case 16: TutorialPanel?.SetActive(!s.SawChainTutorial); break;
        }
    }

    // ---- display --------------------------------------------------------------------------

    public void ShowMoney()
    {
        if (MoneyText != null) MoneyText.Text = Store.Money.ToString();
    }

    /// <summary>
    /// Shows the settings panel. In a level it is also the pause: the game's time stands still
    /// while it is open, and closing it (or restart and menu, which set the time scale themselves)
    /// lets it run again.
    /// </summary>
    public void OpenSettings()
    {
        ShowGroup(SettingsPanel);
        if (World.Scenes.ActiveName == SceneNames.StartScene) return;
        _paused = true;
        World.Time.TimeScale = 0f;
        World.Log.Info("pause: on");
    }

    public void CloseSettings()
    {
        HideGroup(SettingsPanel);
        if (!_paused) return;
        _paused = false;
        World.Time.TimeScale = 1f;
        World.Log.Info("pause: off");
    }

    /// <summary>The settings panel is open as the pause of a level.</summary>
    public bool Paused => _paused;

    private bool _paused;

    public void PrepareRevivePanel()
    {
        bool poor = Store.Money < RevivePrice;
        ReviveSaveImage?.SetActive(poor);
        RevivePriceImage?.SetActive(!poor);
    }

    internal static void ShowGroup(SceneObject? panel) => panel?.GetComponent<CanvasGroup>()?.Show();
    internal static void HideGroup(SceneObject? panel) => panel?.GetComponent<CanvasGroup>()?.Hide();

    // ---- level end ------------------------------------------------------------------------

    public void Restart()
    {
        Store.Attempts += 1;
        World.Time.TimeScale = 1f;
        if (Flags is { } flags) flags.Lost = false;
        World.Scenes.Load(World.Scenes.ActiveIndex);
    }

    public void NextLevel()
    {
        if (NextLevelPressed) return;
        NextLevelPressed = true;
        World.Time.TimeScale = 1f;
        if (Flags is { } flags) flags.Lost = false;
        Reward?.SetActive(true);
        StartSequence(RewardSequence());
    }

    private IEnumerator RewardSequence()
    {
        yield return Wait.ForSeconds(2.5);
        var s = Store;
        s.Money = Saturating.Add(s.Money, WinReward);
        ShowMoney();
        s.Level = Saturating.Add(s.Level, 1);
        s.Attempts = 0;
        s.Save();
        GameAnalytics.Of(World).LevelStart(s.Level, "Level", "Level");
        yield return Wait.ForSeconds(0.3);
        if (s.Level < 26) World.Log.Info("level");
        World.Scenes.Load(World.Scenes.ActiveIndex);
    }

    public void ToMenu()
    {
        World.Time.TimeScale = 1f;
        World.Scenes.Load(1);
    }

    public void Revive()
    {
        GameAnalytics.Of(World).ItemActioned("resurrected", "1", "add_position&&resurrection", "special");
        World.Time.TimeScale = 1f;
        var s = Store;
        if (s.Money >= RevivePrice) s.Money -= RevivePrice;
        ShowMoney();
        HideGroup(RevivePanel);
        Row?.OpenSlot();
        SwitchOffExtraSlotWhenDone();
        var flags = Flags;
        if (flags != null)
        {
            flags.InputLocked = false;
            flags.RowFull = false;
            flags.Lost = false;
        }
        if (Object.ChildCount > 0)
        {
            var box = Object.GetChild(0).GetComponent<BoxCollider>();
            if (box != null)
            {
                box.ColliderEnabled = false;
                StartSequence(ReenableCollider(box));
            }
        }
    }

    private static IEnumerator ReenableCollider(BoxCollider box)
    {
        yield return Wait.ForSeconds(0.1);
        if (!box.IsDestroyed) box.ColliderEnabled = true;
    }

    public void GiveUp()
    {
        HideGroup(RevivePanel);
        LoseSound?.Play();
        ShowGroup(FailedPanel);
    }

    // ---- items ----------------------------------------------------------------------------

    public void UseChangeItem()
    {
        var s = Store;
        if (s.ChangeItems <= 0)
        {
            OpenChangeShop();
            return;
        }
        Yard?.StartChangeItem();
        s.ChangeItems -= 1;
        if (ChangeCount != null) ChangeCount.Text = s.ChangeItems.ToString();
        if (s.ChangeItems == 0) ChangeBadge?.Object.SetActive(false);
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
            if (openShopWithoutStock) OpenSlotShop();
        }
        else
        {
            Row?.OpenSlot();
            s.SlotItems -= 1;
            if (SlotCount != null) SlotCount.Text = s.SlotItems.ToString();
            if (s.SlotItems == 0) SlotBadge?.Object.SetActive(false);
        }
        SwitchOffExtraSlotWhenDone();
    }

    /// <summary>Slots the extra-slot button no longer offers: from 7 on, however they were opened (the revive too).</summary>
    public const int ExtraSlotButtonLimit = 7;

    private bool AllSlotsOpen() => Row != null && Row.OpenSlots >= WaitingRow.MostSlots;

    private void SwitchOffExtraSlotWhenDone()
    {
        if (Row == null || Row.OpenSlots < ExtraSlotButtonLimit || SlotButton == null) return;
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
                if (DeleteCount != null) DeleteCount.Text = s.DeleteItems.ToString();
                DeleteBadge?.Object.SetActive(true);
            }
            else
            {
                DeleteBadge?.Object.SetActive(false);
            }
        }
        if (s.DeleteItems >= 1 && boardingOpen)
        {
            Yard!.UseDeleteItem();
            s.DeleteItems -= 1;
            if (DeleteCount != null) DeleteCount.Text = s.DeleteItems.ToString();
            if (s.DeleteItems == 0) DeleteBadge?.Object.SetActive(false);
            return;
        }
        if (s.DeleteItems == 0) OpenDeleteShop();
    }

    /// <summary>
    /// Boarding is open while the yard's stop zone has its enable flag set and the locomotive there
    /// can still take a car: not while it is full, nor while the delete item's own locomotive change
    /// sends it off (a second use then would fill sockets that are gone).
    /// </summary>
    private bool BoardingOpen() => Yard?.Stop is { BoardingOpen: true } zone
        && zone.Aboard < WaitingRow.CarsPerLocomotive && Row is not { DeleteItemRunning: true };

    public void OpenChangeShop() => OpenShop(ChangeShop, ChangeShopSave, ChangeShopPrice);
    public void OpenSlotShop() => OpenShop(SlotShop, SlotShopSave, SlotShopPrice);
    public void OpenDeleteShop() => OpenShop(DeleteShop, DeleteShopSave, DeleteShopPrice);

    public void CloseChangeShop() => ChangeShop?.SetActive(false);
    public void CloseSlotShop() => SlotShop?.SetActive(false);
    public void CloseDeleteShop() => DeleteShop?.SetActive(false);

    private static void OpenShop(SceneObject? panel, SceneObject? save, SceneObject? price)
    {
        panel?.SetActive(true);
        save?.SetActive(false);
        price?.SetActive(true);
    }

    public void BuyChangeItem()
    {
        if (!TryPay("changecplor", "4", "change")) return;
        Store.ChangeItems = Saturating.Add(Store.ChangeItems, 1);
        if (ChangeCount != null) ChangeCount.Text = Store.ChangeItems.ToString();
        UseChangeItem();
        CloseChangeShop();
    }

    public void BuySlotItem()
    {
        if (AllSlotsOpen())
        {
            CloseSlotShop();
            return;
        }
        if (!TryPay("add_posion", "3", "add_position")) return;
        Store.SlotItems = Saturating.Add(Store.SlotItems, 1);
        UseSlotItem();
        CloseSlotShop();
    }

    public void BuyDeleteItem()
    {
        if (!TryPay("deletetrain", "2", "delete")) return;
        Store.DeleteItems = Saturating.Add(Store.DeleteItems, 1);
        UseDeleteItem();
        CloseDeleteShop();
    }

    /// <summary>Pays for one item and reports it, or flashes the not-enough-money tip.</summary>
    private bool TryPay(string action, string itemId, string itemName)
    {
        var s = Store;
        if (s.Money >= ItemPrice)
        {
            GameAnalytics.Of(World).ItemActioned(action, itemId, itemName, "normal");
            s.Money -= ItemPrice;
            ShowMoney();
            return true;
        }
        var flags = Flags;
        if (flags != null && !flags.InputLocked)
        {
            flags.InputLocked = true;
            if (MoneyTipText != null)
            {
                MoneyTipText.Color = new Color(1, 0, 0, 1);
                StartSequence(TipSequence(MoneyTipText));
            }
            else
            {
                StartSequence(TipSequence(null));
            }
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
