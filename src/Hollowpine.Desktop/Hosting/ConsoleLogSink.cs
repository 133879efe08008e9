using Hollowpine.Engine;

namespace Hollowpine.Desktop.Hosting;

/// <summary>Writes the world's log to the host's output: info to standard output, warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink
{
    private readonly HostEnvironment _env;

    public ConsoleLogSink(HostEnvironment env) => _env = env;

    public void Write(LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Info ? _env.Output : _env.Error;
        writer.WriteLine(Log.Format(entry));
    }
}
