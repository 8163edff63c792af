/*
 * Resets the static GameAnalytics, points it at a uniquely named folder and collects its
 * notifications, so a test can compare them with the lines on disk. Disposing resets the service
 * again, then deletes the folder.
 */
using Yardmaster.Game.Analytics;

namespace Yardmaster.Tests.Game.Analytics;

/// <summary>Starts the analytics service afresh in a temporary folder and keeps what it reports.</summary>
internal sealed class AnalyticsRecorder : IDisposable
{
    public AnalyticsRecorder()
    {
        Folder = Path.Combine(Path.GetTempPath(), "yardmaster-analytics-" + Guid.NewGuid().ToString("N"));
        GameAnalytics.ResetForTests();
        GameAnalyticsSetup.Configure(Folder);
        GameAnalytics.EventLogged += Events.Add;
    }

    public string Folder { get; }
    public List<AnalyticsEvent> Events { get; } = new();
    public string FilePath => Path.Combine(Folder, GameAnalyticsSetup.FileName);

    public string[] Lines() => File.Exists(FilePath) ? File.ReadAllLines(FilePath) : Array.Empty<string>();

    public void Dispose()
    {
        GameAnalytics.ResetForTests();
        // A missing folder also raises an IOException, so cleanup does not fail the test.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
