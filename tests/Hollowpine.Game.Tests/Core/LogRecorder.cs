/*
 * Keeps log entries in arrival order; create it before the action whose messages a test checks.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Core;

/// <summary>Collects what a world logs.</summary>
internal sealed class LogRecorder
{
    public LogRecorder(World world) => world.Log.AddSink(Entries.Add);

    public List<LogEntry> Entries { get; } = new();

    /// <summary>
    /// Filtered anew on each enumeration, so later entries show up.
    /// </summary>
    public IEnumerable<LogEntry> Warnings => Entries.Where(e => e.Level == LogLevel.Warning);
    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error);
}
