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
