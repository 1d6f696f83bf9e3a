/*
 * Turns on the .NET runtime's allocation events as soon as a sampler is constructed and tallies
 * the type name each sampled event carries. A count is therefore a number of samples, not of
 * objects or bytes.
 */
using System.Diagnostics.Tracing;

namespace LaneDash.Bench;

/// <summary>Names the types behind allocations: the runtime reports one type about every 100 KB allocated.</summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _counts = [];

    public IReadOnlyDictionary<string, int> Counts => _counts;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == "GCAllocationTick_V4" && e.Payload != null)
        {
            var i = e.PayloadNames!.IndexOf("TypeName");
            var name = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
            // Events may arrive on several threads at once, and the count is read and then
            // written.
            lock (_counts)
            {
                _counts[name] = _counts.GetValueOrDefault(name) + 1;
            }
        }
    }
}
