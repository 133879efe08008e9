namespace Hollowpine.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, string? Context, double GameTime);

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

    internal void SetClock(double gameTime) => _clock = gameTime;

    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public void Write(LogLevel level, string message, object? context)
    {
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        if (!Enabled) return;
        var entry = new LogEntry(level, message, context?.ToString(), _clock);
        for (int i = 0; i < _sinks.Count; i++) _sinks[i](entry);
    }

    public static string Format(LogEntry e) =>
        $"[{e.GameTime,9:F2}] {e.Level.ToString().ToUpperInvariant(),-7} {e.Message}{(e.Context != null ? $"  (at {e.Context})" : "")}";
}
