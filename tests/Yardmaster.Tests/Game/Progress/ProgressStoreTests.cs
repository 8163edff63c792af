/*
 * Exercises the ProgressStore component alone in a bare headless host: its defaults, what it
 * saves, how it gives way to a store already living, and the analytics events it reports at start.
 * NewStore attaches the recorder and then creates the component. Hosts opened on the same data
 * folder stand for successive runs of the game, so values pass between them only through a flushed
 * file.
 */
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Game.Progress;
using Yardmaster.Tests.Game.Analytics;

namespace Yardmaster.Tests.Game.Progress;

public class ProgressStoreTests : IDisposable
{
    private static readonly string[] Keys =
        { "itemdelete", "itemchange", "itemadd", "money", "level", "guided", "guidedpark", "guidedstart", "guidedlink" };

    /// <summary>
    /// One recorder watches the worlds of all hosts a test opens, so its events add up across runs.
    /// </summary>
    private readonly AnalyticsRecorder _analytics = new();
    /// <summary>
    /// The random name keeps tests from reading each other's saved progress.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "yardmaster-progress-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _analytics.Dispose();
        // A test that never saves may leave no folder. The DirectoryNotFoundException this raises
        // is an IOException, so cleanup does not fail the test.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private ProgressStore NewStore(HeadlessHost host)
    {
        // Watching has to start before the component is added, because the store reports its start
        // events while it is being created.
        _analytics.Watch(host.World);
        return host.World.CreateObject("itemmanager").AddComponent<ProgressStore>();
    }

    [Fact]
    public void A_first_run_starts_with_the_defaults_and_reports_a_game_start_and_a_level_start_for_level_1()
    {
        var host = new HeadlessHost(_data);
        var store = NewStore(host);

        Assert.Same(store, ProgressStore.Of(host.World));
        Assert.Equal((0, 0, 0, 100, 1, 0), (store.DeleteItems, store.ChangeItems, store.SlotItems, store.Money, store.Level, store.Attempts));
        Assert.False(store.SawItemTutorial || store.SawDepotTutorial || store.SawFirstTutorial || store.SawChainTutorial);
        Assert.True(store.Object.KeepAcrossLoads);

        Assert.Equal(new[] { "gameStart", "levelStart" }, _analytics.Events.Select(e => e.Name));
        var start = _analytics.Events[1].Fields;
        Assert.Equal(new[] { "levelNumber", "missionType", "missionName" }, start.Select(f => f.Key));
        Assert.Equal(1, (int)start["levelNumber"]!);
        Assert.Equal("Level", (string)start["missionType"]!);
        Assert.Equal("Level", (string)start["missionName"]!);
    }

    [Fact]
    public void Save_writes_all_nine_keys_in_order_and_flushes_once()
    {
        var host = new HeadlessHost(_data);
        var store = NewStore(host);
        store.Money = 110;
        store.Level = 6;
        store.SawFirstTutorial = true;

        store.Save();

        // A count of 1 shows that the nine keys share one flush, and that creating the store
        // flushed nothing.
        Assert.Equal(1, host.World.Store.FlushCount);
        // The range drops the first and last lines of the file, which are not key lines.
        var lines = File.ReadAllLines(host.World.Store.FilePath)[1..^1];
        Assert.Equal(Keys, lines.Select(l => l.Split(' ')[0]));
        Assert.Equal(new[] { "0", "0", "0", "110", "6", "0", "0", "1", "0" }, lines.Select(l => l.Split(' ')[1]));
    }

    [Fact]
    public void Saved_values_come_back_on_the_next_run_and_any_non_zero_flag_reads_as_true()
    {
        var first = new HeadlessHost(_data);
        var store = NewStore(first);
        (store.DeleteItems, store.ChangeItems, store.SlotItems, store.Money, store.Level) = (1, 2, 3, 40, 9);
        (store.SawItemTutorial, store.SawDepotTutorial) = (true, false);
        store.Save();
        // Writes past the component, which itself stores only 1 or 0 for a flag. The flush is
        // needed because the next host reads from disk.
        first.World.Store.SetInt("guidedlink", 5);
        first.World.Store.Flush();

        var again = NewStore(new HeadlessHost(_data));

        Assert.Equal((1, 2, 3, 40, 9), (again.DeleteItems, again.ChangeItems, again.SlotItems, again.Money, again.Level));
        Assert.True(again.SawItemTutorial);
        Assert.False(again.SawDepotTutorial);
        Assert.True(again.SawChainTutorial);
        // The last event is the second run's level start, so it must carry the restored level 9
        // and not the default 1.
        Assert.Equal(9, (int)_analytics.Events.Last().Fields["levelNumber"]!);
    }

    [Fact]
    public void A_second_store_object_gives_way_leaving_the_first_untouched_and_reporting_nothing()
    {
        var host = new HeadlessHost(_data);
        var live = NewStore(host);
        live.Money = 42;
        // The stored 7 differs from the live 42, so a copy that reloaded values into the live
        // store would be noticed.
        host.World.Store.SetInt("money", 7);
        int reported = _analytics.Events.Count;

        var copy = NewStore(host);
        host.Frame();

        Assert.True(copy.Object.IsDestroyed);
        Assert.Same(live, ProgressStore.Of(host.World));
        Assert.Equal(42, live.Money);
        Assert.Equal(reported, _analytics.Events.Count);
    }

    [Fact]
    public void The_live_store_survives_a_scene_load_that_brings_its_own_copy()
    {
        var host = new HeadlessHost(_data);
        // The scene builds a store object on each load, so the second load creates a copy beside
        // the one that was kept.
        host.RegisterScene(0, "game", w => w.CreateObject("itemmanager").AddComponent<ProgressStore>());
        host.LoadScene(0);
        var live = ProgressStore.Of(host.World);
        // This value is not saved, so finding 4 after the reload proves the same object survived;
        // a store read afresh would hold 0.
        live.SlotItems = 4;

        host.LoadScene(0);
        host.Frame();

        Assert.Same(live, ProgressStore.Of(host.World));
        Assert.Equal(4, ProgressStore.Of(host.World).SlotItems);
        Assert.Single(host.World.FindAll("itemmanager"));
    }

    [Fact]
    public void Bool_keys_use_one_and_zero_with_the_default_for_a_missing_key()
    {
        var store = NewStore(new HeadlessHost(_data));
        store.SetBool("seen", true);
        store.SetBool("skipped", false);

        Assert.Equal(1, store.World.Store.GetInt("seen"));
        Assert.Equal(0, store.World.Store.GetInt("skipped"));
        Assert.True(store.GetBool("missing", true));
        Assert.False(store.GetBool("missing", false));
        // A stored 0 counts as an answer, so the default of true is not used.
        Assert.False(store.GetBool("skipped", true));
    }

    [Fact]
    public void Money_operations_add_and_subtract_without_a_floor()
    {
        var store = NewStore(new HeadlessHost(_data));
        store.AddMoney(15);
        store.TakeMoney(200);
        // 100 at the start + 15 - 200 = -85. Negative money is raised to 0 only when it is read
        // from a file, as ProgressFileTests shows.
        Assert.Equal(-85, store.Money);
    }
}
