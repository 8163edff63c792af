#pragma warning disable CS8981 // the game's own lower-case type name
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Game.Analytics;
using Yardmaster.Game.Ui;

namespace Yardmaster.Game.Progress;

/// <summary>
/// The progress store: level, money, item stocks and the tutorials seen. One live store for the whole
/// run; it reads the persistent keys when it is created and writes them only in <see cref="save"/>.
/// </summary>
public sealed class itemmanager : Component
{
    public int itemdelete;
    public int itemchange;
    public int itemadd;
    public int money = 100;
    public int level = 1;
    public int attemptnum;
    public bool guided;
    public bool guidedpark;
    public bool guidedstart;
    public bool guidedlink;
    public ProgressSettings? setting;

    /// <summary>The nine remembered keys in the order they are read and written.</summary>
    public static readonly IReadOnlyList<string> Keys =
        new[] { "itemdelete", "itemchange", "itemadd", "money", "level", "guided", "guidedpark", "guidedstart", "guidedlink" };

    /// <summary>True while the last save could not be written; the values are kept in memory and the next save tries again.</summary>
    public bool SaveFailed { get; private set; }

    /// <summary>How much longer the tip that a save failed shows; set by a failed save.</summary>
    public float SaveTipSecondsLeft { get; set; }

    // One world to a thread: games played side by side each keep their own store.
    [ThreadStatic] private static itemmanager? _instance;

    /// <summary>The live store. Reading it before any scene has created one is a content error.</summary>
    public static itemmanager Instance =>
        Current ?? throw new InvalidOperationException("no progress store exists yet: the first scene loaded must hold an itemmanager");

    /// <summary>The live store, or null while none exists.</summary>
    public static itemmanager? Current => IsAlive(_instance) ? _instance : null;

    protected override void OnCreated()
    {
        // A copy in a scene that is loaded again (or a second scene holding one) gives way at once.
        if (IsAlive(_instance) && _instance!.World == World && _instance != this)
        {
            World.Destroy(Object);
            return;
        }
        _instance = this;

        var store = World.Store;
        itemdelete = store.GetInt("itemdelete", 0);
        itemchange = store.GetInt("itemchange", 0);
        itemadd = store.GetInt("itemadd", 0);
        money = store.GetInt("money", 100);
        level = store.GetInt("level", 1);
        guided = GetBool("guided", false);
        guidedpark = GetBool("guidedpark", false);
        guidedstart = GetBool("guidedstart", false);
        guidedlink = GetBool("guidedlink", false);
        CheckWhatWasRead(store);

        GameAnalytics.GameStart();
        GameAnalytics.LevelStart(level, "Level", "Level");

        Object.KeepAcrossLoads = true;
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Writes all nine keys, changed or not, then flushes the store once.</summary>
    public void save()
    {
        var store = World.Store;
        store.SetInt("itemdelete", itemdelete);
        store.SetInt("itemchange", itemchange);
        store.SetInt("itemadd", itemadd);
        store.SetInt("money", money);
        store.SetInt("level", level);
        SetBool("guided", guided);
        SetBool("guidedpark", guidedpark);
        SetBool("guidedstart", guidedstart);
        SetBool("guidedlink", guidedlink);
        SaveFailed = !store.Flush();
        if (!SaveFailed) return;
        SaveTipSecondsLeft = SaveFailedTip.ShownSeconds;
        World.Log.Error("progress could not be saved; it is kept in memory and the next save tries again");
    }

    public void addmoney(int num) => money = Saturating.Add(money, num);

    public void decreasemoney(int num) => money = Saturating.Subtract(money, num);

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
        level = AtLeast("level", level, 1);
        money = AtLeast("money", money, 0);
        itemdelete = AtLeast("itemdelete", itemdelete, 0);
        itemchange = AtLeast("itemchange", itemchange, 0);
        itemadd = AtLeast("itemadd", itemadd, 0);
    }

    private int AtLeast(string key, int value, int least)
    {
        if (value >= least) return value;
        World.Log.Warning($"progress file '{World.Store.FilePath}': '{key}' is stored as {value}; the game uses {least}");
        return least;
    }

    public void SetBool(string key, bool value) => World.Store.SetInt(key, value ? 1 : 0);

    public bool GetBool(string key, bool defaultvalue) => World.Store.GetInt(key, defaultvalue ? 1 : 0) != 0;

    private static bool IsAlive(itemmanager? store) =>
        store != null && !store.IsDestroyed && !store.Object.IsDestroyed && !store.Object.IsDestroyRequested;
}
