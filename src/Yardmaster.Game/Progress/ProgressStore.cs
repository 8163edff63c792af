using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Game.Analytics;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Progress;

/// <summary>
/// The progress store: level, money, item stocks and the tutorials seen. One live store for the whole
/// run; it reads the persistent keys when it is created and writes them only in <see cref="Save"/>.
/// </summary>
public sealed class ProgressStore : Component
{
    public int DeleteItems;
    public int ChangeItems;
    public int SlotItems;
    public int Money = 100;
    /// <summary>The level played now: the player's own, or a won one played again (see <see cref="Replay"/>).</summary>
    public int Level = 1;
    /// <summary>The player's own level while a won level is played again; 0 otherwise. Never stored on its own.</summary>
    public int OwnLevel;
    /// <summary>The level now loading follows a win's reward: its title shows at once, with no fade to wait for.</summary>
    public bool ArrivedByWin;
    public int Attempts;
    public bool SawItemTutorial;
    public bool SawDepotTutorial;
    public bool SawFirstTutorial;
    public bool SawChainTutorial;

    /// <summary>The nine remembered keys in the order they are read and written.</summary>
    public static IReadOnlyList<string> Keys => ProgressKeys.All;

    /// <summary>True while the last save could not be written; the values are kept in memory and the next save tries again.</summary>
    public bool SaveFailed { get; private set; }

    /// <summary>How long the tip that a save failed shows.</summary>
    public const float SaveTipSeconds = 3f;

    /// <summary>How much longer the tip that a save failed shows; set by a failed save.</summary>
    public float SaveTipSecondsLeft { get; set; }

    /// <summary>The world's live store. Reading it before any scene has created one is a content error.</summary>
    public static ProgressStore Of(World world) =>
        In(world) ?? throw new InvalidOperationException("no progress store exists yet: the first scene loaded must hold an itemmanager");

    /// <summary>The world's live store, or null while none exists.</summary>
    public static ProgressStore? In(World world)
    {
        foreach (var store in world.ActiveComponents<ProgressStore>())
            if (IsAlive(store)) return store;
        return null;
    }

    protected override void OnCreated()
    {
        // A copy in a scene that is loaded again (or a second scene holding one) gives way at once.
        foreach (var other in World.ActiveComponents<ProgressStore>())
        {
            if (other == this || !IsAlive(other)) continue;
            World.Destroy(Object);
            return;
        }

        var store = World.Store;
        DeleteItems = store.GetInt(ProgressKeys.DeleteItems, 0);
        ChangeItems = store.GetInt(ProgressKeys.ChangeItems, 0);
        SlotItems = store.GetInt(ProgressKeys.SlotItems, 0);
        Money = store.GetInt(ProgressKeys.Money, 100);
        Level = store.GetInt(ProgressKeys.Level, 1);
        SawItemTutorial = GetBool(ProgressKeys.SawItemTutorial, false);
        SawDepotTutorial = GetBool(ProgressKeys.SawDepotTutorial, false);
        SawFirstTutorial = GetBool(ProgressKeys.SawFirstTutorial, false);
        SawChainTutorial = GetBool(ProgressKeys.SawChainTutorial, false);
        CheckWhatWasRead(store);

        GameAnalytics.Of(World).GameStart();
        GameAnalytics.Of(World).LevelStart(Level, "Level", "Level");

        Object.KeepAcrossLoads = true;
    }

    /// <summary>Writes all nine keys, changed or not, then flushes the store once.</summary>
    public void Save()
    {
        var store = World.Store;
        store.SetInt(ProgressKeys.DeleteItems, DeleteItems);
        store.SetInt(ProgressKeys.ChangeItems, ChangeItems);
        store.SetInt(ProgressKeys.SlotItems, SlotItems);
        store.SetInt(ProgressKeys.Money, Money);
        store.SetInt(ProgressKeys.Level, StoredLevel);
        SetBool(ProgressKeys.SawItemTutorial, SawItemTutorial);
        SetBool(ProgressKeys.SawDepotTutorial, SawDepotTutorial);
        SetBool(ProgressKeys.SawFirstTutorial, SawFirstTutorial);
        SetBool(ProgressKeys.SawChainTutorial, SawChainTutorial);
        SaveFailed = !store.Flush();
        if (!SaveFailed) return;
        SaveTipSecondsLeft = SaveTipSeconds;
        World.Log.Error("progress could not be saved; it is kept in memory and the next save tries again");
    }

    /// <summary>The level the progress file keeps: the player's own, whatever level is played again meanwhile.</summary>
    public int StoredLevel => Math.Max(Level, OwnLevel);

    /// <summary>A won level is being played again.</summary>
    public bool Replaying => OwnLevel > Level;

    /// <summary>Plays <paramref name="level"/>, one the player has won, again; the player's own level stays theirs.</summary>
    public bool Replay(int level)
    {
        int own = StoredLevel;
        if (level < 1 || level >= own) return false;
        OwnLevel = own;
        Level = level;
        World.Log.Info($"replaying level {level} (own level {own})");
        return true;
    }

    /// <summary>A yard the player made is played: level 0, which no tutorial and no reward belong to; the player's own level stays theirs.</summary>
    public void PlayYard()
    {
        OwnLevel = StoredLevel;
        Level = 0;
    }

    /// <summary>A yard the player made is being played (see <see cref="PlayYard"/>).</summary>
    public bool PlayingYard => Level == 0 && OwnLevel > 0;

    /// <summary>Back to the player's own level.</summary>
    public void EndReplay()
    {
        Level = StoredLevel;
        OwnLevel = 0;
    }

    /// <summary>
    /// After a win, on to the next level. A level played again leads to the one after it, and the
    /// replay ends on reaching the player's own: the stored level never moves back, and a replayed
    /// win never moves it forward.
    /// </summary>
    public void AdvanceLevel()
    {
        Level = Saturating.Add(Level, 1);
        if (Level >= OwnLevel) OwnLevel = 0;
    }

    public void AddMoney(int num) => Money = Saturating.Add(Money, num);

    public void TakeMoney(int num) => Money = Saturating.Subtract(Money, num);

    /// <summary>
    /// A file of the first format carries no closing line, so a cut at a line's end shows only as keys
    /// that are missing; they are named. Values no player can have reached are brought into range:
    /// a level below 1 plays as level 1, negative money and stocks as 0.
    /// </summary>
    private void CheckWhatWasRead(Engine.Persistence.KeyValueStore store)
    {
        if (store.FileRead)
        {
            var faulty = store.Faults.Select(f => f.Key).ToHashSet();
            var missing = Keys.Where(k => !store.HasKey(k) && !faulty.Contains(k)).ToList();
            if (missing.Count > 0)
                World.Log.Warning($"progress file '{store.FilePath}' has no line for {string.Join(", ", missing.Select(k => $"'{k}'"))}; " +
                                  "they start at their defaults");
        }
        Level = AtLeast(ProgressKeys.Level, Level, 1);
        Money = AtLeast(ProgressKeys.Money, Money, 0);
        DeleteItems = AtLeast(ProgressKeys.DeleteItems, DeleteItems, 0);
        ChangeItems = AtLeast(ProgressKeys.ChangeItems, ChangeItems, 0);
        SlotItems = AtLeast(ProgressKeys.SlotItems, SlotItems, 0);
    }

    private int AtLeast(string key, int value, int least)
    {
        if (value >= least) return value;
        World.Log.Warning($"progress file '{World.Store.FilePath}': '{key}' is stored as {value}; the game uses {least}");
        return least;
    }

    public void SetBool(string key, bool value) => World.Store.SetInt(key, value ? 1 : 0);

    public bool GetBool(string key, bool defaultValue) => World.Store.GetInt(key, defaultValue ? 1 : 0) != 0;

    private static bool IsAlive(ProgressStore? store) =>
        store != null && !store.IsDestroyed && !store.Object.IsDestroyed && !store.Object.IsDestroyRequested;
}
