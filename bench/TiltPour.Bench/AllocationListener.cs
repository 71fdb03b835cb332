/*
 * Turns on the .NET runtime's GC events and counts allocation ticks per type name, for Report to
 * list with the largest count first. Events may arrive on whichever thread allocates, so writer
 * and reader both lock the dictionary.
 */
using System.Diagnostics.Tracing;
using System.Text;

namespace TiltPour.Bench;

/// <summary>Counts the runtime's allocation samples (one about every 100 KB) by type, to say what a frame allocates.</summary>
internal sealed class AllocationListener : EventListener
{
    /// <summary>
    /// Ready before the base constructor runs, which may already call OnEventSourceCreated and let
    /// events in.
    /// </summary>
    private readonly Dictionary<string, int> types = new();

    public string Report()
    {
        var sb = new StringBuilder();
        lock (types)
        {
            foreach (var (type, n) in types.OrderByDescending(t => t.Value))
            {
                sb.Append("  ").Append(n).Append(" × ").AppendLine(type);
            }
        }

        return sb.ToString();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matched by prefix, since the runtime appends a version to the name, as in
        // GCAllocationTick_V4.
        if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) == true && e.Payload is { } p)
        {
            int index = e.PayloadNames!.IndexOf("TypeName");
            string type = index >= 0 ? p[index]?.ToString() ?? "?" : "?";
            lock (types)
            {
                types[type] = types.GetValueOrDefault(type) + 1;
            }
        }
    }
}
