namespace Yardmaster.Game.Analytics;

/// <summary>
/// Where the analytics service writes: the file "analytics.jsonl" in the game's data folder. Kept
/// apart from <see cref="GameAnalytics"/> so that the debug panel, which offers every public
/// operation of the service, cannot point the log somewhere else.
/// </summary>
public static class GameAnalyticsSetup
{
    public const string FileName = "analytics.jsonl";

    // One log to a thread, as the service itself (see GameAnalytics).
    [ThreadStatic] private static string? _filePath;
    [ThreadStatic] private static string? _lastWriteError;

    /// <summary>The file the events go to, or null before the service is configured.</summary>
    public static string? FilePath => _filePath;

    /// <summary>The last reason a line could not be written, or null when every write worked.</summary>
    public static string? LastWriteError
    {
        get => _lastWriteError;
        private set => _lastWriteError = value;
    }

    /// <summary>Points the service at a data folder (created when missing) and marks it initialized.</summary>
    public static void Configure(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        _filePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        LastWriteError = null;
        GameAnalytics.MarkInitialized();
    }

    internal static void Forget()
    {
        _filePath = null;
        LastWriteError = null;
    }

    internal static void Append(AnalyticsEvent e)
    {
        if (_filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_filePath)!);
            File.AppendAllText(_filePath, e.ToJsonLine() + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only folder must not stop the game; the event is still raised.
            LastWriteError = $"could not append to '{_filePath}': {ex.Message}";
        }
    }
}
