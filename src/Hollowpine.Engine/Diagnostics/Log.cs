namespace Hollowpine.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One log line. <see cref="Source"/> is the sending component or object; its name is only
/// formatted (<see cref="Context"/>) when a sink writes the entry.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Source, double GameTime)
{
    public string? Context => Source?.ToString();

    /// <summary>Same level, text and sender as <paramref name="other"/> (a repeat of the same message).</summary>
    public bool Repeats(in LogEntry other) =>
        Level == other.Level && ReferenceEquals(Source, other.Source) && string.Equals(Message, other.Message, StringComparison.Ordinal);
}

/// <summary>
/// The engine's log: info, warning and error with the sending component or object as context.
/// <see cref="Enabled"/> switches writing off for the whole world; warnings and errors are still
/// counted so that a run's report never hides them.
/// </summary>
public sealed class Log
{
    private readonly List<Action<LogEntry>> _sinks = new();
    private double _clock;

    public bool Enabled { get; set; } = true;
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>Adds a receiver of every written entry (console, file, a test's list).</summary>
    public void AddSink(Action<LogEntry> sink) => _sinks.Add(sink);
    public void RemoveSink(Action<LogEntry> sink) => _sinks.Remove(sink);

    /// <summary>Whether a written entry reaches anything: false while writing is off or no sink is attached, so a
    /// sender can skip building a line's text that nothing would read.</summary>
    public bool IsRead => Enabled && _sinks.Count > 0;

    /// <summary>The game time stamped on entries; the world sets it each frame.</summary>
    internal void SetClock(double gameTime) => _clock = gameTime;

    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>
    /// Info of <paramref name="before"/> followed by <paramref name="number"/> (invariant digits), e.g. "Win:" and 3
    /// for "Win:3". The text of each pair is made once and kept (up to <see cref="KeptNumberTexts"/> of them), and
    /// not at all while nothing receives the log, so that a message repeated in play makes nothing.
    /// </summary>
    public void Info(string before, long number, object? context) => Info(before, number, "", context);

    /// <summary>As <see cref="Info(string, long, object?)"/>, with <paramref name="after"/> following the number ("3:CurrentLevel").</summary>
    public void Info(string before, long number, string after, object? context)
    {
        if (!Enabled || _sinks.Count == 0) return;
        var key = (before, number, after);
        if (!_numberTexts.TryGetValue(key, out string? text))
        {
            text = string.Concat(before, number.ToString(System.Globalization.CultureInfo.InvariantCulture), after);
            if (_numberTexts.Count < KeptNumberTexts) _numberTexts[key] = text;
        }
        Write(LogLevel.Info, text, context);
    }

    /// <summary>How many texts of a message and a number the log keeps for reuse.</summary>
    public const int KeptNumberTexts = 512;

    private readonly Dictionary<(string, long, string), string> _numberTexts = new();

    public void Write(LogLevel level, string message, object? context)
    {
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        if (!Enabled) return;
        var entry = new LogEntry(level, message, context, _clock);
        for (int i = 0; i < _sinks.Count; i++) _sinks[i](entry);
    }

    public static string Format(LogEntry e) =>
        $"[{e.GameTime,9:F2}] {e.Level.ToString().ToUpperInvariant(),-7} {e.Message}{(e.Context != null ? $"  (at {e.Context})" : "")}";

    /// <summary>
    /// Writes <see cref="Format"/>'s line for <paramref name="e"/> into <paramref name="buffer"/> (grown when too
    /// small) and returns its length. A sender that is a component or an object is named from its parts, so
    /// that a sink writing every line makes nothing once its buffer is big enough.
    /// </summary>
    public static int FormatInto(in LogEntry e, ref char[] buffer)
    {
        while (true)
        {
            var line = new LineWriter(buffer);
            if (line.Write(in e)) return line.Length;
            buffer = new char[buffer.Length * 2];
        }
    }

    private static readonly string[] s_levels = ["INFO   ", "WARNING", "ERROR  "];

    private ref struct LineWriter(Span<char> into)
    {
        private readonly Span<char> _into = into;
        public int Length;

        public bool Write(in LogEntry e)
        {
            if (!Put("[")) return false;
            Span<char> time = stackalloc char[64];
            if (!e.GameTime.TryFormat(time, out int digits, "F2", System.Globalization.CultureInfo.CurrentCulture)) return false;
            for (int i = digits; i < 9; i++) if (!Put(" ")) return false;
            if (!Put(time[..digits]) || !Put("] ")) return false;
            if (!Put((uint)e.Level < (uint)s_levels.Length ? s_levels[(int)e.Level] : e.Level.ToString().ToUpperInvariant().PadRight(7))) return false;
            if (!Put(" ") || !Put(e.Message)) return false;
            switch (e.Source)
            {
                case null: return true;
                case Component c:
                    return Put("  (at ") && (c.GameObjectOrNull is { } owner
                        ? Put(owner.Name) && Put(" (") && Put(c.GetType().Name) && Put(")")
                        : Put(c.GetType().Name)) && Put(")");
                case GameObject go:
                    return Put("  (at ") && Put(go.Name) && Put(")");
                default:
                    return e.Context is not { } context || (Put("  (at ") && Put(context) && Put(")"));
            }
        }

        private bool Put(scoped ReadOnlySpan<char> text)
        {
            if (!text.TryCopyTo(_into[Length..])) return false;
            Length += text.Length;
            return true;
        }
    }
}
