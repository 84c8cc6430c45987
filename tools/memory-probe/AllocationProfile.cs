using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Text;

/// <summary>
/// An allocation profile from inside the process: listens to the runtime's GC events at Verbose level and sums the
/// allocation ticks (the runtime raises one each time about 100 KB more have been allocated on a thread, naming the
/// type of the object that crossed the mark) by type and by the allocating thread. A sampled profile: a type's figure
/// is the number of ticks it caught times the bytes each tick stands for, so small totals are noise and large ones
/// are close. The listener's own allocations land on the event dispatcher's thread, listed apart.
/// </summary>
internal sealed class AllocationProfile : EventListener
{
    const string RuntimeProvider = "Microsoft-Windows-DotNETRuntime";
    const EventKeywords GcKeyword = (EventKeywords)0x1;
    /// <summary>GCAllocationTick_V4 (the id is the same for every version of the event).</summary>
    const int AllocationTickId = 10;

    readonly ConcurrentDictionary<string, (long Bytes, int Ticks)> byType = new();
    readonly ConcurrentDictionary<long, (long Bytes, int Ticks)> byThread = new();
    volatile bool stopped;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeProvider) EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (stopped || e.EventId != AllocationTickId || e.Payload is null || e.PayloadNames is null) return;
        long bytes = 0;
        string type = "?";
        for (int i = 0; i < e.PayloadNames.Count; i++)
        {
            switch (e.PayloadNames[i])
            {
                case "AllocationAmount64": bytes = Convert.ToInt64(e.Payload[i], CultureInfo.InvariantCulture); break;
                case "AllocationAmount" when bytes == 0: bytes = Convert.ToInt64(e.Payload[i], CultureInfo.InvariantCulture); break;
                case "TypeName": type = e.Payload[i] as string ?? "?"; break;
            }
        }
        byType.AddOrUpdate(type, (bytes, 1), (_, v) => (v.Bytes + bytes, v.Ticks + 1));
        byThread.AddOrUpdate(e.OSThreadId, (bytes, 1), (_, v) => (v.Bytes + bytes, v.Ticks + 1));
    }

    /// <summary>Stops counting and returns the profile as text: "type KiB ticks NAME" lines, largest first, then "thread KiB ticks ID".</summary>
    public string Report(IReadOnlyDictionary<long, string> threadNames)
    {
        stopped = true;
        var sb = new StringBuilder();
        long total = byType.Values.Sum(v => v.Bytes);
        sb.Append(CultureInfo.InvariantCulture, $"total {total / 1024.0:0.0} KiB in {byType.Values.Sum(v => v.Ticks)} ticks\n");
        foreach (var (name, v) in byType.OrderByDescending(p => p.Value.Bytes))
            sb.Append(CultureInfo.InvariantCulture, $"type {v.Bytes / 1024.0,9:0.0} {v.Ticks,5} {name}\n");
        foreach (var (id, v) in byThread.OrderByDescending(p => p.Value.Bytes))
            sb.Append(CultureInfo.InvariantCulture, $"thread {v.Bytes / 1024.0,9:0.0} {v.Ticks,5} {id} {threadNames.GetValueOrDefault(id, "")}\n");
        return sb.ToString();
    }
}
