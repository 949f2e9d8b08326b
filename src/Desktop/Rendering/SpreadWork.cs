namespace BugFarm.Desktop.Rendering;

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
        Start(count, body, Math.Min(_helpers.Length, count - 1));
        Wait();
    }

    /// <summary>
    /// Starts calling <paramref name="body"/> for each index below <paramref name="count"/> on the helpers alone and returns
    /// at once, so the calling thread goes on with other work; <see cref="Wait"/> finishes the run. One run at a time.
    /// </summary>
    public void Start(int count, Action<int> body) => Start(count, body, Math.Min(_helpers.Length, count));

    private void Start(int count, Action<int> body, int helpers)
    {
        if (_body is not null) throw new InvalidOperationException("a run is still going: wait for it first");
        _body = body;
        _count = count;
        _fault = null;
        Volatile.Write(ref _next, -1);
        helpers = Math.Max(0, helpers);
        _done.Reset(helpers);
        for (int i = 0; i < helpers; i++) ThreadPool.UnsafeQueueUserWorkItem(_helpers[i], preferLocal: false);
    }

    /// <summary>Takes what is left of the run on the calling thread too and returns when all of it is done; a fault in any is thrown here. Nothing when no run is going.</summary>
    public void Wait()
    {
        if (_body is null) return;
        try
        {
            Drain();
        }
        catch (Exception e)
        {
            // A fault on this thread is told as one on a helper would be, and the helpers stop taking indices.
            Interlocked.CompareExchange(ref _fault, e, null);
            Volatile.Write(ref _next, int.MaxValue - 1024);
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
