using System.Text;

namespace Hollowpine.Engine;

/// <summary>
/// Writes every log entry to a text file (normally "hollowpine.log" in the data folder). The previous
/// file is kept as "hollowpine.log.1": at the start of a run, and whenever the file would grow past
/// <see cref="MaxBytes"/>, the file is renamed to that name (replacing the older one) and a new one
/// begun, so at most two files of at most <see cref="MaxBytes"/> each are ever kept. Every entry is
/// flushed to the file as it is written, so a game that is killed or crashes leaves its log whole. No
/// failure of the file ever reaches the game: the first one switches the sink off (<see cref="IsBroken"/>).
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const string DefaultFileName = "hollowpine.log";
    public const string PreviousRunSuffix = ".1";

    private readonly Action<LogEntry> _receiver;
    private StreamWriter? _writer;
    private long _written;
    private Log? _attachedTo;

    /// <summary>Opens (replaces) the file at <paramref name="path"/>; the old file becomes "&lt;path&gt;.1".</summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        FilePath = Path.GetFullPath(path);
        MaxBytes = Math.Max(256, maxBytes);
        _receiver = Write;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            Open();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Size at which the file is begun anew (4 MiB: small enough to attach to a report).</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    /// <summary>How many times the file was begun anew for its size in this run.</summary>
    public int Rotations { get; private set; }

    private void Open()
    {
        if (File.Exists(FilePath)) File.Move(FilePath, FilePath + PreviousRunSuffix, overwrite: true);
        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read);
        _writer = new StreamWriter(stream, new UTF8Encoding(false), bufferSize: 16 * 1024) { AutoFlush = false };
        _written = 0;
    }

    private StreamWriter Rotate(StreamWriter full)
    {
        full.Dispose();
        _writer = null;
        Open();
        Rotations++;
        return _writer!;
    }

    /// <summary>Opens "hollowpine.log" in <paramref name="dataFolder"/> and adds the sink to <paramref name="log"/>.</summary>
    public static FileLogSink AttachTo(Log log, string dataFolder)
    {
        var sink = new FileLogSink(Path.Combine(dataFolder, DefaultFileName));
        sink._attachedTo = log;
        log.AddSink(sink._receiver);
        return sink;
    }

    public string FilePath { get; }
    public long MaxBytes { get; }
    public bool IsBroken { get; private set; }
    public string? FailureMessage { get; private set; }

    /// <summary>The receiver to give <see cref="Log.AddSink"/> (always the same delegate, so it can be removed).</summary>
    public Action<LogEntry> Receiver => _receiver;

    private LogEntry _last;
    private bool _hasLast;
    private char[] _line = new char[256];
    private int _repeats;

    /// <summary>Writes an entry; a message repeated by the same sender is written once, with its count after it.</summary>
    public void Write(LogEntry entry)
    {
        var writer = _writer;
        if (writer == null) return;
        if (_hasLast && entry.Repeats(_last))
        {
            _repeats++;
            return;
        }
        _last = entry;
        _hasLast = true;
        try
        {
            WriteRepeats(writer);
            // The line is made in a kept buffer: writing the log makes nothing.
            int length = Log.FormatInto(in entry, ref _line); // may give _line a bigger buffer
            var line = _line.AsSpan(0, length);
            long size = Encoding.UTF8.GetByteCount(line) + 1;
            if (_written + size > MaxBytes && _written > 0) writer = Rotate(writer);
            _written += size;
            writer.WriteLine(line);
            writer.Flush();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private void WriteRepeats(TextWriter writer)
    {
        if (_repeats == 0) return;
        string line = $"{new string(' ', 12)}(the message above was repeated {_repeats} more times)";
        _written += line.Length + 1;
        writer.WriteLine(line);
        _repeats = 0;
    }

    public void Flush()
    {
        try
        {
            if (_writer != null) WriteRepeats(_writer);
            _writer?.Flush();
        }
        catch (Exception e) { Fail(e); }
    }

    /// <summary>Flushes, closes the file and leaves the log it was attached to.</summary>
    public void Dispose()
    {
        _attachedTo?.RemoveSink(_receiver);
        _attachedTo = null;
        Flush();
        try { _writer?.Dispose(); }
        catch (Exception e) { Fail(e); }
        _writer = null;
    }

    private void Fail(Exception e)
    {
        IsBroken = true;
        FailureMessage = e.Message;
        try { _writer?.Dispose(); }
        catch (Exception) { /* the file is already unusable */ }
        _writer = null;
    }
}
