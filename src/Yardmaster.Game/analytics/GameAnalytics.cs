using System.Text.Json.Nodes;

namespace Yardmaster.Game;

/// <summary>
/// The game's analytics service. Every public operation here is an event the game (or the debug
/// panel, which lists these operations) can record; each recorded event is raised through
/// <see cref="EventLogged"/> and appended as one JSON line to the analytics log in the data folder.
/// Set-up lives in <see cref="GameAnalyticsSetup"/> so that this list stays a list of events.
/// </summary>
public static class GameAnalytics
{
    /// <summary>Events of a lower priority than this are dropped: not raised, not written.</summary>
    public static AnalyticsPriority FilterLevel { get; set; } = AnalyticsPriority.Low;

    /// <summary>True once the service knows where to write (see <see cref="GameAnalyticsSetup.Configure"/>).</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>Raised after each recorded event, with that event.</summary>
    public static event Action<AnalyticsEvent>? EventLogged;

    /// <summary>Raised when the service becomes initialized.</summary>
    public static event Action? Initialized;

    public static void GameStart() => Record("gameStart", AnalyticsPriority.High, new JsonObject());

    public static void LevelStart(int levelNumber, string missionType, string missionName,
        int? attemptNumber = null, int? score = null, string? levelCollection1 = null, string? levelCollection2 = null,
        IReadOnlyDictionary<string, string>? additionalData = null, bool? isTutorial = null)
    {
        var fields = Mission(levelNumber, missionType, missionName, attemptNumber, score, levelCollection1, levelCollection2);
        AddData(fields, additionalData);
        if (isTutorial.HasValue) fields["isTutorial"] = isTutorial.Value;
        Record("levelStart", AnalyticsPriority.High, fields);
    }

    public static void LevelFail(int levelNumber, string missionType, string missionName,
        int? attemptNumber = null, int? score = null, string? levelCollection1 = null, string? levelCollection2 = null,
        string? failReason = null, IReadOnlyDictionary<string, string>? additionalData = null)
    {
        var fields = Mission(levelNumber, missionType, missionName, attemptNumber, score, levelCollection1, levelCollection2);
        if (failReason != null) fields["failReason"] = failReason;
        AddData(fields, additionalData);
        Record("levelFail", AnalyticsPriority.High, fields);
    }

    public static void ItemActioned(string action, string itemId, string itemName, string itemType,
        IReadOnlyDictionary<string, string>? additionalData = null, string? reward = null)
    {
        var fields = new JsonObject
        {
            ["action"] = action,
            ["itemId"] = itemId,
            ["itemName"] = itemName,
            ["itemType"] = itemType,
        };
        AddData(fields, additionalData);
        if (reward != null) fields["reward"] = reward;
        Record("itemActioned", AnalyticsPriority.Medium, fields);
    }

    // ---- recording ------------------------------------------------------------------------

    internal static void MarkInitialized()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Initialized?.Invoke();
    }

    /// <summary>Forgets the set-up, the filter and every subscriber (tests start from scratch).</summary>
    internal static void ResetForTests()
    {
        IsInitialized = false;
        FilterLevel = AnalyticsPriority.Low;
        EventLogged = null;
        Initialized = null;
        GameAnalyticsSetup.Forget();
    }

    private static JsonObject Mission(int levelNumber, string missionType, string missionName,
        int? attemptNumber, int? score, string? levelCollection1, string? levelCollection2)
    {
        var fields = new JsonObject
        {
            ["levelNumber"] = levelNumber,
            ["missionType"] = missionType,
            ["missionName"] = missionName,
        };
        if (attemptNumber.HasValue) fields["attemptNumber"] = attemptNumber.Value;
        if (score.HasValue) fields["score"] = score.Value;
        if (levelCollection1 != null) fields["levelCollection1"] = levelCollection1;
        if (levelCollection2 != null) fields["levelCollection2"] = levelCollection2;
        return fields;
    }

    private static void AddData(JsonObject fields, IReadOnlyDictionary<string, string>? data)
    {
        if (data == null) return;
        var obj = new JsonObject();
        foreach (var (key, value) in data) obj[key] = value;
        fields["additionalData"] = obj;
    }

    private static void Record(string name, AnalyticsPriority priority, JsonObject fields)
    {
        if (priority < FilterLevel) return;
        var e = new AnalyticsEvent(name, priority, DateTimeOffset.UtcNow, fields);
        GameAnalyticsSetup.Append(e);
        EventLogged?.Invoke(e);
    }
}
