using System.Text.Json;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Hosting;

/// <summary>
/// The JSON object written by <c>--report</c>: the host's own fields, then whatever the game adds
/// through <see cref="HollowpineGame.ReportFields"/>. A game field whose name the host already
/// wrote is left out (the host's fields are the stable part).
/// </summary>
public sealed class RunReport
{
    public static readonly string[] HostFields =
        ["scene", "frames", "gameSeconds", "wallSeconds", "logErrors", "logWarnings", "allocatedBytesPerFrame", "framesPerSecondSecondHalf", "processorMsPerFrameSecondHalf", "steadyFrames", "steadyFramesAllocating", "steadyBytes"];

    public int Scene { get; init; }
    public long Frames { get; init; }
    public double GameSeconds { get; init; }
    public double WallSeconds { get; init; }
    public int LogErrors { get; init; }
    public int LogWarnings { get; init; }
    public double AllocatedBytesPerFrame { get; init; }
    /// <summary>Frames a wall-second over the second half of the run.</summary>
    public double FramesPerSecondSecondHalf { get; init; }
    /// <summary>Processor time of the whole process (all threads) per frame over the second half of the run, in ms; window runs only (0 headless).</summary>
    public double ProcessorMsPerFrameSecondHalf { get; init; }
    /// <summary>Frames that made and destroyed no object and were no part of a scene change, over the whole run.</summary>
    public long SteadyFrames { get; init; }
    /// <summary>Of those, the frames that allocated on the game thread, and their bytes.</summary>
    public long SteadyFramesAllocating { get; init; }
    public long SteadyBytes { get; init; }
    public IReadOnlyList<KeyValuePair<string, object?>> GameFields { get; init; } = [];

    public static RunReport From(World world, RunStats stats, double allocatedBytesPerFrame) => new()
    {
        Scene = world.ActiveScene.BuildIndex,
        Frames = stats.Frames,
        GameSeconds = world.Time.UnscaledTime,
        WallSeconds = stats.WallSeconds,
        LogErrors = world.Log.ErrorCount,
        LogWarnings = world.Log.WarningCount,
        AllocatedBytesPerFrame = allocatedBytesPerFrame,
        FramesPerSecondSecondHalf = stats.FramesPerSecondOverSecondHalf(),
        ProcessorMsPerFrameSecondHalf = stats.ProcessorMillisecondsPerFrameOverSecondHalf(),
        SteadyFrames = stats.Steady.Frames,
        SteadyFramesAllocating = stats.Steady.AllocatingFrames,
        SteadyBytes = stats.Steady.Bytes,
        GameFields = HollowpineGame.ReportFields(world),
    };

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("scene", Scene);
            w.WriteNumber("frames", Frames);
            w.WriteNumber("gameSeconds", Math.Round(GameSeconds, 4));
            w.WriteNumber("wallSeconds", Math.Round(WallSeconds, 4));
            w.WriteNumber("logErrors", LogErrors);
            w.WriteNumber("logWarnings", LogWarnings);
            w.WriteNumber("allocatedBytesPerFrame", Math.Round(AllocatedBytesPerFrame, 2));
            w.WriteNumber("framesPerSecondSecondHalf", Math.Round(FramesPerSecondSecondHalf, 2));
            w.WriteNumber("processorMsPerFrameSecondHalf", Math.Round(ProcessorMsPerFrameSecondHalf, 3));
            w.WriteNumber("steadyFrames", SteadyFrames);
            w.WriteNumber("steadyFramesAllocating", SteadyFramesAllocating);
            w.WriteNumber("steadyBytes", SteadyBytes);
            var written = new HashSet<string>(HostFields, StringComparer.Ordinal);
            foreach (var (name, value) in GameFields)
            {
                if (!written.Add(name)) continue;
                w.WritePropertyName(name);
                WriteValue(w, value);
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            // Reached only by NaN and the infinities, which JSON numbers cannot express and the
            // writer rejects.
            case float or double: w.WriteNullValue(); break;
            case decimal m: w.WriteNumberValue(m); break;
            // Must precede the IConvertible case: an enum reports its underlying type code, so a
            // byte-based one would be written as a number instead of its name.
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case IConvertible c when IsInteger(c.GetTypeCode()): w.WriteNumberValue(c.ToInt64(System.Globalization.CultureInfo.InvariantCulture)); break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }

    /// <summary>
    /// Each of these fits in a long. UInt64 may not, so a ulong falls to the default case and is
    /// written as a string.
    /// </summary>
    private static bool IsInteger(TypeCode code) =>
        code is TypeCode.Byte or TypeCode.SByte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.UInt32;

    /// <summary>Writes the report, creating the parent folder. Returns null on success, else a one-line reason.</summary>
    public string? WriteTo(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // ToJson finishes before the file is opened, so a failure while building the text
            // leaves an existing report untouched.
            File.WriteAllText(full, ToJson() + "\n");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"cannot write report '{path}': {e.Message}";
        }
    }
}
