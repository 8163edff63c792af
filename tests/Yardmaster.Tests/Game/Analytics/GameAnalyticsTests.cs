/*
 * Exercises GameAnalytics through a recorder whose service writes to a temporary folder and whose
 * list collects the raised events. The tests log events and then examine the file's lines, the
 * collected events or both. Other tests cover initialisation and the public methods offered to the
 * debug panel. xUnit creates a new instance of the class for each test, so each test has its own
 * recorder, which Dispose cleans up.
 */
using System.Text.Json;
using Yardmaster.Game.Analytics;

namespace Yardmaster.Tests.Game.Analytics;

public class GameAnalyticsTests : IDisposable
{
    private readonly AnalyticsRecorder _rec = new();

    public void Dispose() => _rec.Dispose();

    [Fact]
    public void Each_event_is_one_valid_json_line_even_with_quotes_newlines_and_other_scripts()
    {
        _rec.Service.GameStart();
        _rec.Service.LevelStart(3, "Level", "Level");
        // The mission name holds real quotes and a real newline. Written unescaped, that newline
        // would split the record, and the count of four lines below would fail.
        _rec.Service.LevelFail(3, "Level", "say \"hi\"\nnext line", failReason: "waitNum错误 \\ \t");
        _rec.Service.ItemActioned("resurrected", "1", "add_position&&resurrection", "special",
            additionalData: new Dictionary<string, string> { ["</script>"] = "{\"x\":1}" });

        var lines = _rec.Lines();
        Assert.Equal(4, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(new[] { "gameStart", "levelStart", "levelFail", "itemActioned" }, docs.Select(d => d.GetProperty("event").GetString()));
        Assert.Equal("say \"hi\"\nnext line", docs[2].GetProperty("missionName").GetString());
        Assert.Equal("waitNum错误 \\ \t", docs[2].GetProperty("failReason").GetString());
        Assert.Equal("{\"x\":1}", docs[3].GetProperty("additionalData").GetProperty("</script>").GetString());
        // Read by people too: the item name stands as written, and so does the other script.
        Assert.Contains("\"itemName\":\"add_position&&resurrection\"", lines[3]);
        // Checked on the raw line, because the parsed value would be equal even if the characters
        // had been written as Unicode escapes.
        Assert.Contains("waitNum错误", lines[2]);
    }

    [Fact]
    public void Absent_fields_are_left_out_and_given_ones_are_typed()
    {
        _rec.Service.LevelStart(7, "Level", "Level");
        // The score of 0 is passed on purpose: a given zero must be written, while an omitted
        // argument leaves no property at all.
        _rec.Service.LevelStart(8, "Level", "Level", attemptNumber: 2, score: 0, isTutorial: true);

        var first = JsonDocument.Parse(_rec.Lines()[0]).RootElement;
        Assert.Equal(7, first.GetProperty("levelNumber").GetInt32());
        Assert.False(first.TryGetProperty("attemptNumber", out _));
        Assert.False(first.TryGetProperty("isTutorial", out _));
        var second = JsonDocument.Parse(_rec.Lines()[1]).RootElement;
        Assert.Equal(2, second.GetProperty("attemptNumber").GetInt32());
        Assert.Equal(0, second.GetProperty("score").GetInt32());
        Assert.True(second.GetProperty("isTutorial").GetBoolean());
    }

    [Fact]
    public void The_filter_level_drops_lower_events_from_both_the_notification_and_the_file()
    {
        // With the level at High, ItemActioned is dropped and LevelFail passes, so one event must
        // remain in both the list and the file.
        _rec.Service.FilterLevel = AnalyticsPriority.High;
        _rec.Service.ItemActioned("changecplor", "4", "change", "normal");
        _rec.Service.LevelFail(2, "Level", "Level");

        Assert.Equal(new[] { "levelFail" }, _rec.Events.Select(e => e.Name));
        Assert.Single(_rec.Lines());
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_events_file_takes_nothing_and_holds_nothing_up()
    {
        // On other systems the test ends here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(_rec.Folder);
        Yardmaster.Tests.Engine.KeyValueStoreTests.PlaceOddFile(_rec.FilePath, "pipe");

        // Opening a pipe for writing can block until a reader appears. The call therefore runs on
        // a pool thread, and WaitAsync turns a hang into a failure after 20 seconds.
        await Task.Run(() => _rec.Service.GameStart()).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Single(_rec.Events);   // still raised
        Assert.Contains("it is a pipe", GameAnalyticsSetup.LastWriteError(_rec.Service));
    }

    [Fact]
    public void Initialized_is_announced_once_and_an_unconfigured_service_writes_nothing()
    {
        var service = new GameAnalytics();
        int announced = 0;
        service.Initialized += () => announced++;
        // An event logged before Configure must neither throw nor initialise the service.
        service.GameStart();
        Assert.False(service.IsInitialized);
        Assert.False(File.Exists(_rec.FilePath));
        Assert.Null(GameAnalyticsSetup.FilePath(service));

        GameAnalyticsSetup.Configure(service, _rec.Folder);
        // The repeated call must not raise Initialized again, hence the count of 1 below.
        GameAnalyticsSetup.Configure(service, _rec.Folder);
        Assert.True(service.IsInitialized);
        Assert.Equal(1, announced);
    }

    [Fact]
    public void The_events_offered_to_the_debug_panel_are_the_events_and_read_only_state()
    {
        // Property getters are methods too, which explains the get_ names. The filter keeps
        // methods whose parameters are all optional, int or string, and those with none; event
        // accessors and the FilterLevel setter fall out by their parameter types. Ordinal order
        // puts capitals before "get_". A new public method of this shape must be added to the
        // expected list.
        var names = typeof(GameAnalytics).GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly)
            .Where(m => m.GetParameters().All(p => p.IsOptional || p.ParameterType == typeof(int) || p.ParameterType == typeof(string)))
            .Select(m => m.Name).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(new[] { "GameStart", "ItemActioned", "LevelFail", "LevelStart", "get_FilterLevel", "get_IsInitialized" }, names);
    }
}
