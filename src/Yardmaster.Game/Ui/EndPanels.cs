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
using Yardmaster.Game.Rules;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Ui;

/// <summary>
/// How a level ends, as its events tell it, and the panels' answers. A win brings the fireworks and
/// the win sound at once and the win panel a moment later, whose "Next level" pays the reward and
/// loads the next level; a loss brings the revive offer where the rules offer one, or else the lose
/// sound and the failure panel with restart and menu. Sits on "navigation" beside the item bar.
/// </summary>
public sealed class EndPanels : Component
{
    /// <summary>How long after the win the win panel shows.</summary>
    public const float WinPanelDelaySeconds = 0.8f;
    /// <summary>How long after "Next level" the top bar's money shows the reward; the next level loads 0.3 s later.</summary>
    public const float RewardPaySeconds = 2.5f;

    public ItemBar? Bar;
    public SceneObject? RevivePanel;
    public SceneObject? FailedPanel;
    /// <summary>The revive offer's price, and its look for a player who cannot pay it.</summary>
    public SceneObject? RevivePriceImage;
    public SceneObject? ReviveSaveImage;
    /// <summary>The reward's effect on the win panel, shown when "Next level" is pressed.</summary>
    public SceneObject? Reward;
    public AudioSource? LoseSound;
    public bool NextLevelPressed;

    private LevelEvents? _events;

    private ProgressStore Store => ProgressStore.Of(World);

    protected override void OnStart()
    {
        Bar ??= GetComponent<ItemBar>();
        FailedPanel = World.Find(SceneNames.FailedPanel);
        RevivePanel = World.Find(SceneNames.AgainPanel);
        RevivePriceImage = World.Find(SceneNames.ReviveImage);
        ReviveSaveImage = World.Find(SceneNames.ReviveSave);
        LoseSound = World.Find(SoundNames.Lose)?.GetComponent<AudioSource>();
        _events = LevelEvents.In(World);
        if (_events == null) return;
        _events.Lost += OnLost;
        _events.Won += OnWon;
    }

    protected override void OnDestroyed()
    {
        if (_events == null) return;
        _events.Lost -= OnLost;
        _events.Won -= OnWon;
    }

    // ---- what the level says --------------------------------------------------------------

    private void OnLost(LevelLoss loss)
    {
        if (loss.ReviveOffered)
        {
            PrepareRevivePanel();
            Show(RevivePanel);
        }
        else
        {
            LoseSound?.Play();
            Show(FailedPanel);
        }
    }

    private void OnWon()
    {
        // Won: the win is saved before anything shows, so closing the window on the panel keeps it.
        BankWin();
        StartSequence(Celebrate());
    }

    private IEnumerator Celebrate()
    {
        World.Find(SceneNames.Fireworks)?.GetComponent<Fireworks>()?.Play();
        World.Find(SoundNames.Win)?.GetComponent<AudioSource>()?.Play();
        yield return Wait.ForSeconds(WinPanelDelaySeconds);
        World.Log.Info(LogLines.WinPanelShown);
        Show(World.Find(SceneNames.WinPanel));
    }

    /// <summary>The revive offer shows its price, or its saving look to a player who cannot pay it.</summary>
    public void PrepareRevivePanel()
    {
        bool poor = Store.Money < PlayRules.RevivePrice;
        ReviveSaveImage?.SetActive(poor);
        RevivePriceImage?.SetActive(!poor);
    }

    // ---- the panels' buttons --------------------------------------------------------------

    public void Restart()
    {
        Store.Attempts += 1;
        World.Time.TimeScale = 1f;
        if (InteractionFlags.In(World) is { } flags) flags.Lost = false;
        World.Scenes.Load(World.Scenes.ActiveIndex);
    }

    public void NextLevel()
    {
        if (NextLevelPressed) return;
        if (Store.PlayingYard)
        {
            ToMenu();
            return;
        }
        NextLevelPressed = true;
        World.Time.TimeScale = 1f;
        if (InteractionFlags.In(World) is { } flags) flags.Lost = false;
        Reward?.SetActive(true);
        StartSequence(RewardSequence());
    }

    /// <summary>
    /// Banks the win: the reward paid, the next level stored, and both saved at once, the moment the
    /// level is won, so that a window closed on the win panel keeps them. Once per level; the reward
    /// sequence only shows what was banked.
    /// </summary>
    public void BankWin()
    {
        if (_winBanked) return;
        _winBanked = true;
        var s = Store;
        // A yard the player made pays nothing and moves no level: it is a test of their own making.
        if (s.PlayingYard) return;
        s.Money = Saturating.Add(s.Money, PlayRules.WinReward);
        // A level played again leads to the one after it and never moves the stored level.
        s.AdvanceLevel();
        s.Attempts = 0;
        s.Save();
    }

    private bool _winBanked;

    private IEnumerator RewardSequence()
    {
        yield return Wait.ForSeconds(RewardPaySeconds);
        var s = Store;
        BankWin();
        Bar?.ShowMoney();
        GameAnalytics.Of(World).LevelStart(s.Level, "Level", "Level");
        yield return Wait.ForSeconds(0.3);
        s.ArrivedByWin = true;
        if (s.Level < 26) World.Log.Info(LogLines.NextLevel(s.Level));
        World.Scenes.Load(World.Scenes.ActiveIndex);
    }

    /// <summary>The win panel's Menu: the win is banked as ever, then the start screen.</summary>
    public void MenuAfterWin()
    {
        if (NextLevelPressed) return;
        NextLevelPressed = true;
        if (InteractionFlags.In(World) is { } flags) flags.Lost = false;
        BankWin();
        // A yard the player made has its way back to the editor on the other button; this one plays it again.
        if (Store.PlayingYard) Restart();
        else ToMenu();
    }

    public void ToMenu()
    {
        World.Time.TimeScale = 1f;
        // A yard the player made goes back to the editor it was played from.
        bool yard = ProgressStore.In(World)?.PlayingYard == true;
        // A level played again ends here: the start screen shows the player's own level.
        ProgressStore.In(World)?.EndReplay();
        if (yard) World.Scenes.Load(SceneNames.YardEditor);
        else World.Scenes.Load(1);
    }

    public void Revive()
    {
        GameAnalytics.Of(World).ItemActioned("resurrected", "1", "add_position&&resurrection", "special");
        World.Time.TimeScale = 1f;
        var s = Store;
        if (s.Money >= PlayRules.RevivePrice) s.Money -= PlayRules.RevivePrice;
        Bar?.ShowMoney();
        Hide(RevivePanel);
        Bar?.Row?.OpenSlot();
        Bar?.SwitchOffExtraSlotWhenDone();
        if (InteractionFlags.In(World) is { } flags)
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
        Hide(RevivePanel);
        LoseSound?.Play();
        Show(FailedPanel);
    }

    private static void Show(SceneObject? panel) => panel?.GetComponent<CanvasGroup>()?.Show();

    private static void Hide(SceneObject? panel) => panel?.GetComponent<CanvasGroup>()?.Hide();
}
