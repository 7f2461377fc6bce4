/*
 * Subscribes to the runtime's event source and adds each allocation sample to a total for its type
 * name. The runtime decides which thread delivers an event, so writing and printing both lock the
 * totals. The owner sets recording when the stretch of interest begins, and Print then gives each
 * type's share of the sum.
 */
using System.Diagnostics.Tracing;

namespace Orbiloom.Bench;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB) counted by type, to show what a
/// steady-state frame still allocates.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, long> _bytes = new();
    public bool recording;

    /// <summary>
    /// Called for sources that exist already as well as later ones, so the runtime's source is
    /// found whenever the listener is created.
    /// </summary>
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        int k = e.PayloadNames.IndexOf("AllocationAmount64");
        if (i < 0) return;
        string type = e.Payload[i] as string ?? "?";
        // A sample without a 64-bit amount counts as 100,000 bytes.
        long amount = k >= 0 && e.Payload[k] is ulong u ? (long)u : 100_000;
        lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    public void Print(int top = 12)
    {
        lock (_bytes)
        {
            long total = _bytes.Values.Sum();
            Console.WriteLine($"  allocation samples by type (about {total / 1024} KB sampled):");
            foreach (var (type, bytes) in _bytes.OrderByDescending(p => p.Value).Take(top))
                Console.WriteLine($"    {bytes * 100.0 / Math.Max(1, total),5:0.0} %  {type}");
        }
    }
}
