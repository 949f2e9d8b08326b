namespace BugFarm.Desktop;

/// <summary>
/// Runs a loop body over a range of indices on the calling thread and a few thread-pool helpers, each taking
/// the next index as it finishes one. Made once and reused: a run allocates nothing, which a frame's work needs.
/// </summary>
internal sealed class SpreadWork : IDisposable
{
    private readonly Helper[] _helpers;
    private readonly CountdownEvent _done = new(0);
    private Action<int>? _body;
    private int _next, _count;
    private Exception? _fault;

    public SpreadWork(int helpers)
    {
        _helpers = new Helper[Math.Max(0, helpers)];
        for (int i = 0; i < _helpers.Length; i++) _helpers[i] = new Helper(this);
    }

    /// <summary>Calls <paramref name="body"/> once for each index below <paramref name="count"/>, returning when all are done; a fault in any is thrown here.</summary>
    public void Run(int count, Action<int> body)
    {
        int helpers = Math.Min(_helpers.Length, count - 1);
        if (helpers <= 0)
        {
            for (int i = 0; i < count; i++) body(i);
            return;
        }
        _body = body;
        _count = count;
        _fault = null;
        Volatile.Write(ref _next, -1);
        _done.Reset(helpers);
        for (int i = 0; i < helpers; i++) ThreadPool.UnsafeQueueUserWorkItem(_helpers[i], preferLocal: false);
        try
        {
            Drain();
        }
        finally
        {
            _done.Wait();
            _body = null;
        }
        if (_fault is { } fault) throw new AggregateException(fault);
    }

    private void Drain()
    {
        var body = _body!;
        int i;
        while ((i = Interlocked.Increment(ref _next)) < _count) body(i);
    }

    public void Dispose() => _done.Dispose();

    private sealed class Helper(SpreadWork owner) : IThreadPoolWorkItem
    {
        public void Execute()
        {
            try
            {
                owner.Drain();
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref owner._fault, e, null);
                // The others stop taking indices.
                Volatile.Write(ref owner._next, int.MaxValue - 1024);
            }
            finally
            {
                owner._done.Signal();
            }
        }
    }
}
