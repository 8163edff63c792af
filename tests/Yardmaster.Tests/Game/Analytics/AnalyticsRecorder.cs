using Yardmaster.Engine.Core;
using Yardmaster.Game.Analytics;

namespace Yardmaster.Tests.Game.Analytics;

/// <summary>
/// Keeps what an analytics service reports: a service of its own writing to a temporary folder, or,
/// once told to <see cref="Watch"/> a world, that world's service too.
/// </summary>
internal sealed class AnalyticsRecorder : IDisposable
{
    public AnalyticsRecorder()
    {
        Folder = Path.Combine(Path.GetTempPath(), "yardmaster-analytics-" + Guid.NewGuid().ToString("N"));
        GameAnalyticsSetup.Configure(Service, Folder);
        Service.EventLogged += Events.Add;
    }

    /// <summary>The recorder's own service, which writes to <see cref="Folder"/>.</summary>
    public GameAnalytics Service { get; } = new();
    public string Folder { get; }
    public List<AnalyticsEvent> Events { get; } = new();
    public string FilePath => Path.Combine(Folder, GameAnalyticsSetup.FileName);

    /// <summary>Keeps the events of this world's service as well.</summary>
    public void Watch(World world) => GameAnalytics.Of(world).EventLogged += Events.Add;

    public string[] Lines() => File.Exists(FilePath) ? File.ReadAllLines(FilePath) : Array.Empty<string>();

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
