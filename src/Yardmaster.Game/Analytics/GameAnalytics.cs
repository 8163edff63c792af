using System.Text.Json.Nodes;
using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Analytics;

/// <summary>
/// The game's analytics service. Every public operation here is an event the game (or the debug
/// panel, which lists these operations) can record; each recorded event is raised through
/// <see cref="EventLogged"/> and appended as one JSON line to the analytics log in the data folder.
/// Set-up lives in <see cref="GameAnalyticsSetup"/> so that this list stays a list of events.
/// Each world has a service of its own (<see cref="Of"/>), so that games played side by side keep
/// their own filter, listeners and log.
/// </summary>
public sealed class GameAnalytics
{
    /// <summary>Where a world keeps its service.</summary>
    internal const string ResourcePath = "analytics";

    /// <summary>The world's service, made the first time it is asked for.</summary>
    public static GameAnalytics Of(World world)
    {
        if (world.Resources.Contains(ResourcePath)) return world.Resources.Load<GameAnalytics>(ResourcePath);
        var service = new GameAnalytics();
        world.Resources.Register(ResourcePath, service);
        return service;
    }

    /// <summary>Events of a lower priority than this are dropped: not raised, not written.</summary>
    public AnalyticsPriority FilterLevel { get; set; } = AnalyticsPriority.Low;

    /// <summary>True once the service knows where to write (see <see cref="GameAnalyticsSetup.Configure"/>).</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Raised after each recorded event, with that event.</summary>
    public event Action<AnalyticsEvent>? EventLogged;

    /// <summary>Raised when the service becomes initialized.</summary>
    public event Action? Initialized;

    /// <summary>The file the events go to, or null before the service is configured.</summary>
    internal string? FilePath { get; set; }

    /// <summary>The last reason a line could not be written, or null when every write worked.</summary>
    internal string? LastWriteError { get; set; }

    public void GameStart() => Record("gameStart", AnalyticsPriority.High, new JsonObject());

    public void LevelStart(int levelNumber, string missionType, string missionName,
        int? attemptNumber = null, int? score = null, string? levelCollection1 = null, string? levelCollection2 = null,
        IReadOnlyDictionary<string, string>? additionalData = null, bool? isTutorial = null)
    {
        var fields = Mission(levelNumber, missionType, missionName, attemptNumber, score, levelCollection1, levelCollection2);
        AddData(fields, additionalData);
        if (isTutorial.HasValue) fields["isTutorial"] = isTutorial.Value;
        Record("levelStart", AnalyticsPriority.High, fields);
    }

    public void LevelFail(int levelNumber, string missionType, string missionName,
        int? attemptNumber = null, int? score = null, string? levelCollection1 = null, string? levelCollection2 = null,
        string? failReason = null, IReadOnlyDictionary<string, string>? additionalData = null)
    {
        var fields = Mission(levelNumber, missionType, missionName, attemptNumber, score, levelCollection1, levelCollection2);
        if (failReason != null) fields["failReason"] = failReason;
        AddData(fields, additionalData);
        Record("levelFail", AnalyticsPriority.High, fields);
    }

    public void ItemActioned(string action, string itemId, string itemName, string itemType,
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

    internal void MarkInitialized()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Initialized?.Invoke();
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

    private void Record(string name, AnalyticsPriority priority, JsonObject fields)
    {
        if (priority < FilterLevel) return;
        var e = new AnalyticsEvent(name, priority, DateTimeOffset.UtcNow, fields);
        GameAnalyticsSetup.Append(this, e);
        EventLogged?.Invoke(e);
    }
}
