using System.Text.Json.Nodes;

namespace Yardmaster.Game.Analytics;

/// <summary>
/// The game's analytics service. Every public operation here is an event the game (or the debug
/// panel, which lists these operations) can record; each recorded event is raised through
/// <see cref="EventLogged"/> and appended as one JSON line to the analytics log in the data folder.
/// Set-up lives in <see cref="GameAnalyticsSetup"/> so that this list stays a list of events.
/// Each thread has a service of its own, so that games played side by side (one world to a thread)
/// keep their own filter, listeners and log.
/// </summary>
public static class GameAnalytics
{
    /// <summary>Events of a lower priority than this are dropped: not raised, not written.</summary>
    public static AnalyticsPriority FilterLevel
    {
        get => _filterLevel;
        set => _filterLevel = value;
    }

    /// <summary>True once the service knows where to write (see <see cref="GameAnalyticsSetup.Configure"/>).</summary>
    public static bool IsInitialized
    {
        get => _isInitialized;
        private set => _isInitialized = value;
    }

    /// <summary>Raised after each recorded event, with that event.</summary>
    public static event Action<AnalyticsEvent>? EventLogged
    {
        add => _eventLogged += value;
        remove => _eventLogged -= value;
    }

    /// <summary>Raised when the service becomes initialized.</summary>
    public static event Action? Initialized
    {
        add => _initialized += value;
        remove => _initialized -= value;
    }

    // The default filter, Low, is the enumeration's zero, which every new thread starts with.
    [ThreadStatic] private static AnalyticsPriority _filterLevel;
    [ThreadStatic] private static bool _isInitialized;
    [ThreadStatic] private static Action<AnalyticsEvent>? _eventLogged;
    [ThreadStatic] private static Action? _initialized;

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
        _initialized?.Invoke();
    }

    /// <summary>Forgets the set-up, the filter and every subscriber (tests start from scratch).</summary>
    internal static void ResetForTests()
    {
        IsInitialized = false;
        FilterLevel = AnalyticsPriority.Low;
        _eventLogged = null;
        _initialized = null;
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
        _eventLogged?.Invoke(e);
    }
}
