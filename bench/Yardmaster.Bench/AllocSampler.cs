using System.Diagnostics.Tracing;

namespace Yardmaster.Bench;

/// <summary>
/// Names what a stretch of frames allocates: the runtime reports a sample about every 100 KB of
/// allocations with the type that crossed the mark, and the most frequent types are printed.
/// </summary>
public sealed class AllocSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _byType = new();

    public static void PrintWhile(Action run)
    {
        using var sampler = new AllocSampler();
        run();
        lock (sampler._byType)
            foreach (var (type, samples) in sampler._byType.OrderByDescending(k => k.Value).Take(20))
                Console.WriteLine($"  {samples,6} x 100 KB  {type}");
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload == null || e.PayloadNames == null) return;
        if (e.Payload[e.PayloadNames.IndexOf("TypeName")] is not string type) return;
        // Kind 1 is the large-object heap: each of those counts toward a full collection.
        if (e.Payload[e.PayloadNames.IndexOf("AllocationKind")] is uint kind && kind == 1) type += " (large object)";
        lock (_byType) _byType[type] = _byType.GetValueOrDefault(type) + 1;
    }
}
