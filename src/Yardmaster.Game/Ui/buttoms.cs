/*
 * Turns button taps into changes of the progress store, the yard and the panels. In a level, the
 * start fills the displays from the store and looks up scene objects by name; on the start screen
 * it leaves all that out. An item tap spends stock or, with none left, can open a shop panel; a
 * purchase goes through TryPay, adds one to the stock and then runs the same item method, which
 * spends it. The level-end methods set the time scale back to 1 before they load a scene or start
 * a timed sequence. Stock and money live in the store; the texts and badges are copies of them.
 */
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
public sealed class buttoms : Component
{
    public const int ItemPrice = 60;
    public const int RevivePrice = 60;
    public const int WinReward = 10;

    public TrainContainer? container;
    public TrainWaitContainer? waitContainer;
    public SceneObject? settingpanel;
    public SceneObject? changepanel;
    public SceneObject? getpanel;
    public SceneObject? deletepanel;
    public SceneObject? addbuttom;
    public SceneObject? fhpanel;
    public SceneObject? failedpanel;
    public SceneObject? guidepanel;
    public SceneObject? guideparkpanel;
    public SceneObject? getsave;
    public SceneObject? deletesave;
    public SceneObject? changesave;
    public SceneObject? fhsave;
    public SceneObject? moneyget;
    public SceneObject? moneydelete;
    public SceneObject? moneychange;
    public SceneObject? moneyfh;
    public SceneObject? texiao;
    public SceneObject? moneytip;
    public UiText? moneytext;
    public UiText? leveltext;
    public UiText? moneytipstext;
    public gamelevel? level;
    public UiImage? m_getnum;
    public UiImage? m_deletenum;
    public UiImage? m_changenum;
    public UiText? t_getnum;
    public UiText? t_deletenum;
    public UiText? t_changenum;
    public AudioSource? audiolose;
    public int getnum = 1;
    public int deletenum = 1;
    public int changenum = 1;
    public bool isclick;

    private static itemmanager Store => itemmanager.Instance;

    protected override void OnStart()
    {
        bool inStart = World.Scenes.ActiveName == SceneNames.StartScene;
        if (!inStart)
        {
            SetBadge(m_changenum, t_changenum, Store.itemchange);
            SetBadge(m_getnum, t_getnum, Store.itemadd);
            SetBadge(m_deletenum, t_deletenum, Store.itemdelete);
        }
        if (inStart) return;

        // These lookups replace whatever the fields held before. A name that finds nothing leaves
        // its field null, and the methods below then skip that object.
        level = World.Find(SceneNames.GameController)?.GetComponent<gamelevel>();
        moneytip = World.Find(SceneNames.MoneyTip);
        moneytipstext = moneytip?.GetComponent<UiText>();
        failedpanel = World.Find(SceneNames.FailedPanel);
        fhpanel = World.Find(SceneNames.AgainPanel);
        moneyfh = World.Find(SceneNames.ReviveImage);
        fhsave = World.Find(SceneNames.ReviveSave);
        audiolose = World.Find(SoundNames.Lose)?.GetComponent<AudioSource>();
        refreshmoney();
        if (leveltext != null) leveltext.Text = "Level " + Store.level;
        ApplyTutorialSchedule();
    }

    /// <summary>
    /// Writes the count but does not switch the badge on, so the badge has to be active in the
    /// scene already. At zero the badge object itself is hidden, which is what ItemPriceChip
    /// watches in order to show the price instead.
    /// </summary>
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

    /// <summary>
    /// Matches the exact stored level. Levels 1, 11 and 16 share one panel, each with its own flag
    /// in the store, so having seen one of these tutorials does not suppress the next. At other
    /// levels the panels stay as the scene has them.
    /// </summary>
    private void ApplyTutorialSchedule()
    {
        var s = Store;
        switch (s.level)
        {
            case 1: guideparkpanel?.SetActive(!s.guidedstart); break;
            case 6: guidepanel?.SetActive(!s.guided); break;
            case 11: guideparkpanel?.SetActive(!s.guidedpark); break;
            case 16: guideparkpanel?.SetActive(!s.guidedlink); break;
        }
    }

    // ---- display --------------------------------------------------------------------------

    public void refreshmoney()
    {
        if (moneytext != null) moneytext.Text = Store.money.ToString();
    }

    /// <summary>
    /// Shows the settings panel. In a level it is also the pause: the game's time stands still
    /// while it is open, and closing it (or restart and menu, which set the time scale themselves)
    /// lets it run again.
    /// </summary>
    public void opensetpenel()
    {
        ShowGroup(settingpanel);
        if (World.Scenes.ActiveName == SceneNames.StartScene) return;
        _paused = true;
        World.Time.TimeScale = 0f;
        World.Log.Info("pause: on");
    }

    public void closesetpanel()
    {
        HideGroup(settingpanel);
        // Undoes only a pause made by opensetpenel, so closing the panel on the start screen, or
        // closing it twice, leaves the time scale alone.
        if (!_paused) return;
        _paused = false;
        World.Time.TimeScale = 1f;
        World.Log.Info("pause: off");
    }

    /// <summary>The settings panel is open as the pause of a level.</summary>
    public bool Paused => _paused;

    private bool _paused;

    /// <summary>
    /// Chooses which of the two revive controls is visible; it does not show the panel itself. With
    /// 60 coins moneyfh shows, with 59 fhsave does.
    /// </summary>
    public void openfhpanel()
    {
        bool poor = Store.money < RevivePrice;
        fhsave?.SetActive(poor);
        moneyfh?.SetActive(!poor);
    }

    /// <summary>
    /// Panels handled here stay active and are switched through their CanvasGroup, unlike the shop
    /// panels, which use SetActive. A panel that is null or has no CanvasGroup is ignored.
    /// </summary>
    internal static void ShowGroup(SceneObject? panel) => panel?.GetComponent<CanvasGroup>()?.Show();
    internal static void HideGroup(SceneObject? panel) => panel?.GetComponent<CanvasGroup>()?.Hide();

    // ---- level end ------------------------------------------------------------------------

    public void restart()
    {
        Store.attemptnum += 1;
        World.Time.TimeScale = 1f;
        if (move_stop.instance != null) move_stop.instance.islose = false;
        // Loads the running scene again; the stored level is unchanged, so the same level comes
        // back with one more attempt counted.
        World.Scenes.Load(World.Scenes.ActiveIndex);
    }

    public void tonextlevel()
    {
        // Lets the reward run once: a second tap would start a second RewardSequence, paying twice
        // and skipping a level. Nothing in this class clears the flag. It is separate from the
        // isclick of move_stop.
        if (isclick) return;
        isclick = true;
        World.Time.TimeScale = 1f;
        if (move_stop.instance != null) move_stop.instance.islose = false;
        // Must come before the money changes: RewardEffect notes the money when it starts and
        // takes the first difference from it as the sign that the reward is paid.
        texiao?.SetActive(true);
        StartSequence(RewardSequence());
    }

    /// <summary>
    /// Runs on game time, so tonextlevel sets the time scale to 1 first. Money 50 at level 11
    /// becomes money 60 at level 12 with no attempts, and the save comes after all three changes so
    /// that it holds them together. The last wait of 0.3 seconds outlasts RewardEffect.LeaveSeconds
    /// (0.28), so the panel has dropped away before the scene loads.
    /// </summary>
    private IEnumerator RewardSequence()
    {
        yield return Wait.ForSeconds(2.5);
        var s = Store;
        s.money = Saturating.Add(s.money, WinReward);
        refreshmoney();
        s.level = Saturating.Add(s.level, 1);
        s.attemptnum = 0;
        s.save();
        GameAnalytics.LevelStart(s.level, "Level", "Level");
        yield return Wait.ForSeconds(0.3);
        if (s.level < 26) World.Log.Info("level");
        World.Scenes.Load(World.Scenes.ActiveIndex);
    }

    public void nextbuttom()
    {
        World.Time.TimeScale = 1f;
        World.Scenes.Load(1);
    }

    public void fhbuttom()
    {
        GameAnalytics.ItemActioned("resurrected", "1", "add_position&&resurrection", "special");
        World.Time.TimeScale = 1f;
        var s = Store;
        // The price is taken only when the money covers it, so the balance cannot go below zero:
        // 60 becomes 0, 59 stays 59.
        if (s.money >= RevivePrice) s.money -= RevivePrice;
        refreshmoney();
        HideGroup(fhpanel);
        waitContainer?.getposition();
        // The revive can open the slot that reaches the button's limit, so the button is checked
        // after getposition.
        SwitchOffExtraSlotWhenDone();
        var flags = move_stop.instance;
        if (flags != null)
        {
            flags.isclick = false;
            flags.isclickfail = false;
            flags.islose = false;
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
        // The scene may have been reloaded during the wait, taking the collider with it.
        if (!box.IsDestroyed) box.ColliderEnabled = true;
    }

    public void losebuttom()
    {
        HideGroup(fhpanel);
        audiolose?.Play();
        ShowGroup(failedpanel);
    }

    // ---- items ----------------------------------------------------------------------------

    public void changetrain()
    {
        var s = Store;
        if (s.itemchange <= 0)
        {
            openchangepanel();
            return;
        }
        // The last one in stock goes from 1 to 0 and hides the badge, which brings the price chip
        // back.
        container?.randlo();
        s.itemchange -= 1;
        if (t_changenum != null) t_changenum.Text = s.itemchange.ToString();
        if (s.itemchange == 0) m_changenum?.Object.SetActive(false);
    }

    public void get() => UseExtraSlot(openShopWithoutStock: true);

    public void get_zone() => UseExtraSlot(openShopWithoutStock: false);

    /// <summary>
    /// Both entry points spend stock alike; they differ only at zero stock, where get opens the
    /// shop and get_zone does nothing.
    /// </summary>
    private void UseExtraSlot(bool openShopWithoutStock)
    {
        var s = Store;
        // With every slot open the item would add nothing: it keeps its stock and is not sold.
        if (AllSlotsOpen())
        {
            SwitchOffExtraSlotWhenDone();
            return;
        }
        if (s.itemadd <= 0)
        {
            if (openShopWithoutStock) opengetpanel();
        }
        else
        {
            waitContainer?.getposition();
            s.itemadd -= 1;
            if (t_getnum != null) t_getnum.Text = s.itemadd.ToString();
            if (s.itemadd == 0) m_getnum?.Object.SetActive(false);
        }
        // This use may have opened the slot that reaches the limit, so the check is repeated after
        // it.
        SwitchOffExtraSlotWhenDone();
    }

    /// <summary>Slots the extra-slot button no longer offers: from 7 on, however they were opened (the revive too).</summary>
    public const int ExtraSlotButtonLimit = 7;

    /// <summary>
    /// A missing waiting container counts as not full. This test refuses the use and the sale,
    /// while ExtraSlotButtonLimit only governs the button.
    /// </summary>
    private bool AllSlotsOpen() => waitContainer != null && waitContainer.maxnum >= TrainWaitContainer.MostSlots;

    /// <summary>
    /// Does nothing below 7 slots. Nothing in this class makes the button usable again.
    /// </summary>
    private void SwitchOffExtraSlotWhenDone()
    {
        if (waitContainer == null || waitContainer.maxnum < ExtraSlotButtonLimit || addbuttom == null) return;
        var button = addbuttom.GetComponent<UiButton>();
        if (button != null) button.Interactable = false;
        var group = addbuttom.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 0.7f;
    }

    public void delete()
    {
        var s = Store;
        bool boardingOpen = BoardingOpen();
        // With boarding closed the item is kept, and the badge is brought in line with the stock.
        // This matters after a purchase: the stock went from 0 to 1 while the badge was hidden, so
        // it has to be switched on here.
        if (!boardingOpen)
        {
            if (s.itemdelete >= 1)
            {
                if (t_deletenum != null) t_deletenum.Text = s.itemdelete.ToString();
                m_deletenum?.Object.SetActive(true);
            }
            else
            {
                m_deletenum?.Object.SetActive(false);
            }
        }
        if (s.itemdelete >= 1 && boardingOpen)
        {
            // BoardingOpen is true only when the container exists, which the null-forgiving mark
            // relies on.
            container!.randdelete();
            s.itemdelete -= 1;
            if (t_deletenum != null) t_deletenum.Text = s.itemdelete.ToString();
            if (s.itemdelete == 0) m_deletenum?.Object.SetActive(false);
            return;
        }
        if (s.itemdelete == 0) opendeletepanel();
    }

    /// <summary>
    /// Boarding is open while the yard's stop zone has its enable flag set and the locomotive there
    /// can still take a car: not while it is full, nor while the delete item's own locomotive change
    /// sends it off (a second use then would fill sockets that are gone).
    /// </summary>
    private bool BoardingOpen() => container?.zone is { enable: true } zone
        && zone.trainnum < TrainWaitContainer.CarsPerLocomotive && !TrainWaitContainer.iszb;

    public void openchangepanel() => OpenShop(changepanel, changesave, moneychange);
    public void opengetpanel() => OpenShop(getpanel, getsave, moneyget);
    public void opendeletepanel() => OpenShop(deletepanel, deletesave, moneydelete);

    public void closechangepanel() => changepanel?.SetActive(false);
    public void closegetpanel() => getpanel?.SetActive(false);
    public void closedeletepanel() => deletepanel?.SetActive(false);

    /// <summary>
    /// The price control shows whatever the player's money is; TryPay decides when it is tapped.
    /// </summary>
    private static void OpenShop(SceneObject? panel, SceneObject? save, SceneObject? price)
    {
        panel?.SetActive(true);
        save?.SetActive(false);
        price?.SetActive(true);
    }

    public void changebuttom()
    {
        if (!TryPay("changecplor", "4", "change")) return;
        // The stock must rise before changetrain runs, or that method would find none and open the
        // shop again. A purchase from zero goes 0, 1, 0.
        Store.itemchange = Saturating.Add(Store.itemchange, 1);
        if (t_changenum != null) t_changenum.Text = Store.itemchange.ToString();
        changetrain();
        closechangepanel();
    }

    public void getbuttom()
    {
        // Checked before paying, so no money is taken when there is no slot left to open.
        if (AllSlotsOpen())
        {
            closegetpanel();
            return;
        }
        if (!TryPay("add_posion", "3", "add_position")) return;
        Store.itemadd = Saturating.Add(Store.itemadd, 1);
        get();
        closegetpanel();
    }

    public void deletebuttom()
    {
        if (!TryPay("deletetrain", "2", "delete")) return;
        Store.itemdelete = Saturating.Add(Store.itemdelete, 1);
        // Uses the new item at once if boarding is open; otherwise it stays in stock and delete
        // shows it on the badge.
        delete();
        closedeletepanel();
    }

    /// <summary>Pays for one item and reports it, or flashes the not-enough-money tip.</summary>
    private bool TryPay(string action, string itemId, string itemName)
    {
        var s = Store;
        // Exactly 60 is enough and leaves 0. On a refusal the caller returns early, so its shop
        // panel stays open.
        if (s.money >= ItemPrice)
        {
            GameAnalytics.ItemActioned(action, itemId, itemName, "normal");
            s.money -= ItemPrice;
            refreshmoney();
            return true;
        }
        var flags = move_stop.instance;
        // The shared click flag keeps a second tip from starting while one is showing. TipSequence
        // releases it, which is why the sequence runs even when there is no text to flash.
        if (flags != null && !flags.isclick)
        {
            flags.isclick = true;
            if (moneytipstext != null)
            {
                moneytipstext.Color = new Color(1, 0, 0, 1);
                StartSequence(TipSequence(moneytipstext));
            }
            else
            {
                StartSequence(TipSequence(null));
            }
        }
        return false;
    }

    private static IEnumerator TipSequence(UiText? text)
    {
        yield return Wait.ForSeconds(0.4);
        if (text != null) text.Color = new Color(1, 0, 0, 0);
        move_stop.instance?.releaseclick();
    }
}
