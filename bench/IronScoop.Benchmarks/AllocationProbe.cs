/*
 * Listens to the runtime's event source and tallies allocation ticks by type name. The
 * subscription is made when the source appears, but ticks are dropped until Start is called. Top
 * then reads the tally under the same lock that the event callback takes.
 */
using System.Diagnostics.Tracing;

namespace IronScoop.Benchmarks;

/// <summary>Samples the runtime's allocation ticks (one per ~100 KB) and counts them by type: where steady frames still allocate.</summary>
internal sealed class AllocationProbe : EventListener
{
    private readonly Dictionary<string, int> _types = new();
    private bool _on;

    public void Start() => _on = true;

    public IEnumerable<KeyValuePair<string, int>> Top(int n)
    {
        // ToList runs the query while the lock is held; a lazy result would read the dictionary
        // after its release.
        lock (_types) return _types.OrderByDescending(kv => kv.Value).Take(n).ToList();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName != "GCAllocationTick_V4" || e.Payload is null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (_types) _types[type] = _types.GetValueOrDefault(type) + 1;
    }
}
