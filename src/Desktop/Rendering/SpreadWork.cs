namespace BugFarm.Desktop.Rendering;

/// <summary>
/// Runs a loop body over a range of indices on the calling thread and a few thread-pool helpers, each taking
/// the next index as it finishes one. Made once and reused: a run allocates nothing, which a frame's work needs.
/// </summary>
/// <remarks>
/// The calling thread never waits for a helper that has not started: once it has taken the last index itself, the
/// run is closed, and a helper the pool starts only after that (every core busy elsewhere) finds nothing and leaves.
/// It waits only for the indices helpers are in the middle of. So on a busy machine a run costs the caller about what
/// doing the work alone would, and on an idle one the helpers share it. A helper still queued from an earlier run is
/// not queued again: it takes part in whichever run is open when it starts.
/// </remarks>
internal sealed class SpreadWork : IDisposable
{
    private readonly Helper[] _helpers;
    private readonly Action<IThreadPoolWorkItem> _queue;
    private readonly ManualResetEventSlim _idle = new(true);
    private Action<int>? _body;
    private int _next, _count;
    // 1 while a run takes helpers; helpers count themselves in before they look.
    private int _open;
    private int _active;
    private Exception? _fault;

    /// <param name="helpers">How many helpers a run asks for at most.</param>
    /// <param name="queue">Where a helper is queued to start: the thread pool unless told (a test holds them back).</param>
    public SpreadWork(int helpers, Action<IThreadPoolWorkItem>? queue = null)
    {
        _queue = queue ?? (static h => ThreadPool.UnsafeQueueUserWorkItem(h, preferLocal: false));
        _helpers = new Helper[Math.Max(0, helpers)];
        for (int i = 0; i < _helpers.Length; i++) _helpers[i] = new Helper(this);
    }

    /// <summary>
    /// Calls <paramref name="body"/> once for each index below <paramref name="count"/>, returning when all are done; a
    /// fault in any is thrown here. With <paramref name="alone"/> the calling thread does it all, asking no helper.
    /// </summary>
    public void Run(int count, Action<int> body, bool alone = false)
    {
        Start(count, body, alone ? 0 : Math.Min(_helpers.Length, count - 1));
        Wait();
    }

    /// <summary>
    /// Starts calling <paramref name="body"/> for each index below <paramref name="count"/> on the helpers alone and returns
    /// at once, so the calling thread goes on with other work; <see cref="Wait"/> finishes the run. One run at a time.
    /// With <paramref name="alone"/> no helper is asked: the work waits for <see cref="Wait"/>, which does it on the caller.
    /// </summary>
    public void Start(int count, Action<int> body, bool alone = false) => Start(count, body, alone ? 0 : Math.Min(_helpers.Length, count));

    private void Start(int count, Action<int> body, int helpers)
    {
        if (_body is not null) throw new InvalidOperationException("a run is still going: wait for it first");
        _body = body;
        _count = count;
        _fault = null;
        Volatile.Write(ref _next, -1);
        // Everything above is seen by a helper that finds the run open.
        Volatile.Write(ref _open, 1);
        for (int i = 0; i < helpers; i++)
        {
            var h = _helpers[i];
            if (Interlocked.Exchange(ref h.Queued, 1) == 0) _queue(h);
        }
    }

    /// <summary>
    /// Takes what is left of the run on the calling thread too and returns when all of it is done, without waiting for
    /// helpers that have not started; a fault in any is thrown here. Nothing when no run is going.
    /// </summary>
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
            // Closed, no helper joins; then only those already in it are waited for.
            Interlocked.Exchange(ref _open, 0);
            while (Volatile.Read(ref _active) != 0)
            {
                _idle.Reset();
                if (Volatile.Read(ref _active) != 0) _idle.Wait();
            }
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

    // On a helper: takes indices from the open run, if there is one.
    private void Help()
    {
        Interlocked.Increment(ref _active);
        try
        {
            if (Volatile.Read(ref _open) == 1) Drain();
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref _fault, e, null);
            // The others stop taking indices.
            Volatile.Write(ref _next, int.MaxValue - 1024);
        }
        finally
        {
            if (Interlocked.Decrement(ref _active) == 0) _idle.Set();
        }
    }

    public void Dispose() => _idle.Dispose();

    private sealed class Helper(SpreadWork owner) : IThreadPoolWorkItem
    {
        /// <summary>1 from being queued until it starts.</summary>
        public int Queued;

        public void Execute()
        {
            Volatile.Write(ref Queued, 0);
            owner.Help();
        }
    }
}
