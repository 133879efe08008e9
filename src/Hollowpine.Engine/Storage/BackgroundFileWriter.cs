namespace Hollowpine.Engine;

/// <summary>
/// Writes files (saves, preferences) on a thread of its own, so that the flush to disk and the replace
/// never hold up a frame. The game thread hands over a finished file (copied into a reused buffer); one write is in
/// flight at a time, and a file handed over while one is written waits in the buffer, where a newer one
/// replaces it: the newest state always wins and no write is queued behind a stale one.
/// <see cref="WaitUntilIdle"/> returns once everything handed over is on disk (quitting calls it).
/// </summary>
public sealed class BackgroundFileWriter
{
    private readonly object _gate = new();
    private readonly Action<string, ReadOnlyMemory<byte>> _write;
    private byte[] _pending = new byte[4096];
    private byte[] _working = new byte[4096];
    private int _pendingLength;
    private string _pendingPath = "";
    private bool _hasPending;
    private bool _writing;
    private Thread? _thread;
    private const int IdleMilliseconds = 60_000;

    /// <param name="write">Writes one file (on the writer's thread); it must not throw.</param>
    public BackgroundFileWriter(Action<string, ReadOnlyMemory<byte>> write) => _write = write;

    /// <summary>Number of files written so far (for tests).</summary>
    public int Written { get; private set; }

    /// <summary>Bytes the writer's thread allocated writing them (for tests and benches: the game thread is not the only one).</summary>
    public long AllocatedBytes => Interlocked.Read(ref _allocatedBytes);

    private long _allocatedBytes;

    /// <summary>Hands over the newest file for <paramref name="path"/>; an older one still waiting is dropped.</summary>
    public void Submit(string path, ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            if (_pending.Length < bytes.Length) _pending = new byte[Math.Max(bytes.Length, _pending.Length * 2)];
            bytes.CopyTo(_pending);
            _pendingLength = bytes.Length;
            _pendingPath = path;
            _hasPending = true;
            if (_thread == null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "File writer" };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until every file handed over has been written.</summary>
    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_hasPending || _writing) Monitor.Wait(_gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            string path;
            int length;
            lock (_gate)
            {
                while (!_hasPending)
                {
                    // A writer left idle for a minute ends (a world that is gone leaves no thread behind);
                    // the next save starts a new one.
                    if (!Monitor.Wait(_gate, IdleMilliseconds) && !_hasPending)
                    {
                        _thread = null;
                        return;
                    }
                }
                (_pending, _working) = (_working, _pending);
                length = _pendingLength;
                path = _pendingPath;
                _hasPending = false;
                _writing = true;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            try { _write(path, new ReadOnlyMemory<byte>(_working, 0, length)); }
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
