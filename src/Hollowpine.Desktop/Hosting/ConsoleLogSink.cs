using Hollowpine.Engine;

namespace Hollowpine.Desktop.Hosting;

/// <summary>
/// Writes the world's log to the host's output: info to standard output, warnings and errors to
/// standard error. A message repeated by the same sender (a search that warns every frame) is written
/// once; the number of repeats follows when another message comes or the run ends.
/// </summary>
public sealed class ConsoleLogSink
{
    private readonly HostEnvironment _env;
    private LogEntry _last;
    private bool _hasLast;
    private int _repeats;
    private double _lastTime;

    public ConsoleLogSink(HostEnvironment env) => _env = env;

    public void Write(LogEntry entry)
    {
        if (_hasLast && entry.Repeats(_last))
        {
            _repeats++;
            _lastTime = entry.GameTime;
            return;
        }
        Flush();
        _last = entry;
        _hasLast = true;
        // The line is made in a kept buffer: the console's copy of the log makes nothing.
        int length = Log.FormatInto(in entry, ref _line); // may give _line a bigger buffer
        WriterFor(entry).WriteLine(_line.AsSpan(0, length));
    }

    private char[] _line = new char[256];

    /// <summary>Writes the count of repeats of the last message, if any.</summary>
    public void Flush()
    {
        if (_repeats == 0) return;
        WriterFor(_last).WriteLine($"{new string(' ', 12)}(the message above was repeated {_repeats} more times, last at {_lastTime:F2})");
        _repeats = 0;
    }

    private TextWriter WriterFor(in LogEntry entry) => entry.Level == LogLevel.Info ? _env.Output : _env.Error;
}
