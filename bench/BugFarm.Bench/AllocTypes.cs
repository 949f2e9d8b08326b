using System.Diagnostics.Tracing;

namespace BugFarm.Bench;

/// <summary>
/// What the farm allocates, by type: the runtime's allocation samples (one about every 100 KB) over many
/// frames after the warm-up, with the mean bytes a frame. Run with "allocs [bugs] [frames]".
/// </summary>
public sealed class AllocTypes : EventListener
{
    private readonly Dictionary<string, int> _seen = new();
    private volatile bool _on;
    protected override void OnEventSourceCreated(EventSource s)
    {
        if (s.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(s, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName != "GCAllocationTick_V4" && e.EventName != "GCAllocationTick_V3" && e.EventName != "GCAllocationTick_V2") return;
        string type = e.Payload![e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
        lock (_seen) _seen[type] = _seen.GetValueOrDefault(type) + 1;
    }
    /// <summary>The same census for the steady battle (30 bugs a side).</summary>
    public static void RunBattle(int frames) => Run(-1, frames);

    /// <summary>Starts counting allocation samples by type at once.</summary>
    public static AllocTypes Listen() => new() { _on = true };

    public void Print(string name)
    {
        lock (_seen)
            foreach (var (type, n) in _seen.OrderByDescending(k => k.Value)) Console.Error.WriteLine($"{name}: {n,6}  {type}");
    }

    public static void Run(int bugs, int frames)
    {
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-alloc-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = bugs < 0 ? BattleBench.Boot(folder) : FarmBench.Boot(folder, bugs);
            if (bugs < 0) BattleBench.Step(host, BattleBench.WarmupFrames);
            else host.Step(FarmBench.WarmupFrames);
            using var listener = new AllocTypes();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            listener._on = true;
            if (bugs < 0) BattleBench.Step(host, frames);
            else host.Step(frames);
            listener._on = false;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            Console.WriteLine($"{(bugs < 0 ? "battle (30 a side)" : $"farm ({bugs} bugs)")}: {bytes / (double)frames:0.0} B/frame over {frames} frames; samples by type:");
            lock (listener._seen)
                foreach (var (type, n) in listener._seen.OrderByDescending(k => k.Value)) Console.WriteLine($"{n,6}  {type}");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
