using System.Buffers;
using System.Text.Json;

namespace Hollowpine.Engine;

/// <summary>
/// Writes JSON documents one after another into a single buffer that is kept and reused, for code that
/// writes the same kind of document again and again. Same settings as <see cref="JsonValue.ToUtf8Bytes"/>.
/// Not thread-safe.
/// </summary>
public sealed class ReusableJsonWriter
{
    private readonly ArrayBufferWriter<byte> _buffer;
    private readonly Utf8JsonWriter _writer;

    public ReusableJsonWriter(bool indented = false, int initialCapacity = 1024)
    {
        _buffer = new ArrayBufferWriter<byte>(Math.Max(1, initialCapacity));
        _writer = new Utf8JsonWriter(_buffer, JsonPrinter.OptionsFor(indented));
    }

    /// <summary>
    /// <paramref name="text"/> escaped once as the writer would escape it, for property names and strings
    /// written again and again (the writer then copies the bytes instead of escaping them anew).
    /// </summary>
    public static JsonEncodedText Encode(string text) => JsonEncodedText.Encode(text, JsonPrinter.OptionsFor(false).Encoder);

    /// <summary>
    /// Writes a finite double as <see cref="JsonValue"/> trees print it (shortest text that reads back the
    /// same, always with a fraction or exponent). A NaN or an infinity is refused as <see cref="JsonValue.From(double)"/> refuses it.
    /// </summary>
    public static void WriteDoubleValue(Utf8JsonWriter writer, double value)
    {
        if (!double.IsFinite(value)) throw new ArgumentException($"JSON cannot hold the number {value}.", nameof(value));
        JsonPrinter.WriteDouble(writer, value);
    }

    /// <summary>Forgets the previous document and returns the writer for the next one.</summary>
    public Utf8JsonWriter Begin()
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        return _writer;
    }

    /// <summary>The document written since <see cref="Begin"/>, valid until the next <see cref="Begin"/>.</summary>
    public ReadOnlySpan<byte> End()
    {
        _writer.Flush();
        return _buffer.WrittenSpan;
    }
}
