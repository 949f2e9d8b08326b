using System.Collections.Concurrent;

namespace BugFarm.Runtime.Core;

/// <summary>Actions posted from any thread, run on the frame loop at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    internal void Drain(Engine engine)
    {
        while (_queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { engine.ReportError(null, "main-thread callback", e); }
        }
    }
}
