namespace Hollowpine.Engine;

/// <summary>
/// Writes files on a thread of its own, so that encoding, the flush to disk and the replace never hold
/// up a frame. The game thread fills a payload (what the file is made from: its bytes, or the values it
/// encodes) kept from one write to the next; the writer's thread turns it into the file. One write is in
/// flight at a time, and a payload filled while one is written waits, where a newer one replaces it:
/// the newest state always wins and no write is queued behind a stale one. Two payloads are made, once,
/// and swapped between the threads, so handing one over allocates nothing. Nor does it wake the
/// writer: waking a sleeping thread is a call into the system that costs a frame more than the
/// handing over itself, so the writer looks for work by itself every <see cref="PollMilliseconds"/>
/// while it has any, and a file reaches the disk within that time. <see cref="WaitUntilIdle"/> wakes it
/// at once and returns once everything handed over is on disk (quitting calls it).
/// </summary>
public sealed class BackgroundFileWriter<TPayload> where TPayload : class
{
    private readonly object _gate = new();
    private readonly Action<string, TPayload> _write;
    private TPayload _pending, _working;
    private string _pendingPath = "";
    private bool _hasPending;
    private bool _writing;
    private Thread? _thread;
    // Set by a caller that waits for the files: the writer then starts at once instead of at its next look.
    private readonly AutoResetEvent _wake = new(false);

    /// <summary>How often a writer with nothing to do looks for a file handed over.</summary>
    public const int PollMilliseconds = 200;

    /// <summary>
    /// How long a writer with nothing to write waits before its thread ends (a world that is gone leaves no
    /// thread behind; the next write starts a new one, which costs that write a thread start).
    /// </summary>
    private const int IdleMilliseconds = 10 * 60_000;

    /// <param name="make">Makes an empty payload (called twice, here).</param>
    /// <param name="write">Writes one file from a payload (on the writer's thread); it must not throw.</param>
    public BackgroundFileWriter(Func<TPayload> make, Action<string, TPayload> write)
    {
        _write = write;
        _pending = make();
        _working = make();
    }

    /// <summary>Number of files written so far (for tests).</summary>
    public int Written { get; private set; }

    /// <summary>Bytes the writer's thread allocated writing them (for tests and benches: the game thread is not the only one).</summary>
    public long AllocatedBytes => Interlocked.Read(ref _allocatedBytes);

    private long _allocatedBytes;

    /// <summary>
    /// Hands over the newest file for <paramref name="path"/>: <paramref name="fill"/> fills the waiting
    /// payload from <paramref name="state"/> (on the calling thread, while the writer cannot take it); an
    /// older one still waiting is replaced.
    /// </summary>
    public void Submit<TState>(string path, TState state, Action<TPayload, TState> fill) where TState : allows ref struct
    {
        lock (_gate)
        {
            fill(_pending, state);
            _pendingPath = path;
            _hasPending = true;
            if (_thread == null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "File writer" };
                _thread.Start();
            }
        }
    }

    /// <summary>Blocks until every file handed over has been written.</summary>
    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            if (_hasPending) _wake.Set();
            while (_hasPending || _writing) Monitor.Wait(_gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            string path;
            int idle = 0;
            while (!Volatile.Read(ref _hasPending))
            {
                _wake.WaitOne(PollMilliseconds);
                if ((idle += PollMilliseconds) < IdleMilliseconds) continue;
                lock (_gate)
                {
                    if (_hasPending) break;
                    _thread = null;
                    return;
                }
            }
            lock (_gate)
            {
                (_pending, _working) = (_working, _pending);
                path = _pendingPath;
                _hasPending = false;
                _writing = true;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            try { _write(path, _working); }
            finally
            {
                Interlocked.Add(ref _allocatedBytes, GC.GetAllocatedBytesForCurrentThread() - before);
                lock (_gate)
                {
                    _writing = false;
                    Written++;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
