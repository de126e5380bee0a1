/*
 * Tallies, by type name, the allocation samples the .NET runtime publishes as events while On is
 * set, keeping the counts in Types.
 */
using System.Diagnostics.Tracing;
namespace Quenlaroth.Bench;
public sealed class AllocProbe : EventListener
{
    public readonly Dictionary<string,int> Types = new();
    public bool On;
    protected override void OnEventSourceCreated(EventSource s)
    {
        if (s.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(s, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName != "GCAllocationTick_V4") return;
        var name = e.Payload![e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
        // Events can arrive on several threads at once.
        lock (Types) Types[name] = Types.GetValueOrDefault(name) + 1;
    }
}
