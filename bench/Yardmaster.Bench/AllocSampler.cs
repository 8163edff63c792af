using System.Diagnostics.Tracing;
namespace Yardmaster.Bench;
public sealed class AllocSampler : EventListener
{
    public readonly Dictionary<string, long> ByType = new();
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
        var name = (string)e.Payload[e.PayloadNames!.IndexOf("TypeName")]!;
        lock (ByType) ByType[name] = ByType.GetValueOrDefault(name) + 1;
    }
}
