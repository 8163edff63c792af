using Yardmaster.Engine.Persistence;

namespace Yardmaster.Game.Analytics;

/// <summary>
/// Where an analytics service writes: the file "analytics.jsonl" in the game's data folder. Kept
/// apart from <see cref="GameAnalytics"/> so that the debug panel, which offers every public
/// operation of the service, cannot point the log somewhere else.
/// </summary>
public static class GameAnalyticsSetup
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The file the service's events go to, or null before it is configured.</summary>
    public static string? FilePath(GameAnalytics service) => service.FilePath;

    /// <summary>The last reason one of the service's lines could not be written, or null when every write worked.</summary>
    public static string? LastWriteError(GameAnalytics service) => service.LastWriteError;

    /// <summary>Points the service at a data folder (created when missing) and marks it initialized.</summary>
    public static void Configure(GameAnalytics service, string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        service.FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        service.LastWriteError = null;
        service.MarkInitialized();
    }

    internal static void Append(GameAnalytics service, AnalyticsEvent e)
    {
        if (service.FilePath is not { } path) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Opening a pipe to write waits for a reader that may never come: only a file takes the lines.
            if (SmallFiles.KindOf(path) is { } kind) throw new IOException($"it is {kind}, not a regular file");
            File.AppendAllText(path, e.ToJsonLine() + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only folder must not stop the game; the event is still raised.
            service.LastWriteError = $"could not append to '{path}': {ex.Message}";
        }
    }
}
