using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Yardmaster.Game.Analytics;

/// <summary>One recorded analytics event: its name, priority, time and the fields that were given.</summary>
public sealed class AnalyticsEvent
{
    internal AnalyticsEvent(string name, AnalyticsPriority priority, DateTimeOffset time, JsonObject fields)
    {
        Name = name;
        Priority = priority;
        Time = time;
        Fields = fields;
    }

    public string Name { get; }
    public AnalyticsPriority Priority { get; }
    public DateTimeOffset Time { get; }

    /// <summary>The event's fields; a field that was absent is not present at all.</summary>
    public JsonObject Fields { get; }

    /// <summary>The event as one line of JSON, the form it takes in the analytics log.</summary>
    public string ToJsonLine()
    {
        var line = new JsonObject
        {
            ["event"] = Name,
            ["priority"] = Priority.ToString(),
            ["time"] = Time.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
        };
        foreach (var (key, value) in Fields) line[key] = value?.DeepClone();
        return line.ToJsonString(JsonOptions);
    }

    public override string ToString() => $"{Name} {Fields.ToJsonString(JsonOptions)}";

    // The log is read as JSON lines, never put into a web page, so "&&" and other text characters
    // are written as themselves; quotes, backslashes and control characters are still escaped.
    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
}
