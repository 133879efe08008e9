/*
 * Turns UTF-8 bytes into a JsonValue tree in one forward pass, all calls sharing one
 * Utf8JsonReader passed by ref. Parse starts the reader and hands its first token to ReadValue,
 * which calls itself for array items and member values and leaves strings and numbers to two
 * helpers. Syntax errors surface as the reader's JsonException, which Parse converts; the other
 * checks throw what Fail builds from a byte offset.
 */
using System.Text.Json;

namespace Hollowpine.Engine;

/// <summary>Builds <see cref="JsonValue"/> trees from UTF-8 text; every failure becomes a <see cref="JsonFormatException"/>.</summary>
internal static class JsonParser
{
    /// <summary>Deepest nesting of arrays and objects accepted (deeper text is refused, not overflowed).</summary>
    public const int MaxDepth = 128;

    public static JsonValue Parse(ReadOnlySpan<byte> utf8)
    {
        // Skips a UTF-8 byte order mark, which the reader would reject; reported positions then
        // count from the byte after it.
        if (utf8.Length >= 3 && utf8[0] == 0xEF && utf8[1] == 0xBB && utf8[2] == 0xBF) utf8 = utf8[3..];
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            if (!reader.Read()) throw Fail(utf8, 0, "The text holds no JSON value.");
            var value = ReadValue(ref reader, utf8);
            // A second value or trailing garbage makes the reader throw here.
            if (reader.Read()) throw Fail(utf8, reader.TokenStartIndex, "Unexpected data after the JSON value.");
            return value;
        }
        catch (JsonException e)
        {
            string message = e.Message;
            // The library appends its own 0-based position to the message. It is cut off because
            // JsonFormatException adds a 1-based one.
            int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
            throw new JsonFormatException("Malformed JSON: " + message, e.LineNumber ?? -1, e.BytePositionInLine ?? -1, e);
        }
    }

    /// <summary>
    /// Expects the reader on the first token of a value and leaves it on the last, so the caller's
    /// next Read reaches whatever follows. Recursion stays bounded because the reader throws beyond
    /// MaxDepth.
    /// </summary>
    private static JsonValue ReadValue(ref Utf8JsonReader reader, ReadOnlySpan<byte> text)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null: return JsonValue.Null;
            case JsonTokenType.True: return JsonValue.True;
            case JsonTokenType.False: return JsonValue.False;
            case JsonTokenType.String: return JsonValue.From(ReadString(ref reader, text));
            case JsonTokenType.Number: return ReadNumber(ref reader, text);
            case JsonTokenType.StartArray:
            {
                var array = JsonValue.NewArray();
                while (true)
                {
                    if (!reader.Read()) throw Fail(text, text.Length, "The array is not closed.");
                    if (reader.TokenType == JsonTokenType.EndArray) return array;
                    array.Add(ReadValue(ref reader, text));
                }
            }
            case JsonTokenType.StartObject:
            {
                var obj = JsonValue.NewObject();
                while (true)
                {
                    if (!reader.Read()) throw Fail(text, text.Length, "The object is not closed.");
                    if (reader.TokenType == JsonTokenType.EndObject) return obj;
                    string key = ReadString(ref reader, text);
                    if (!reader.Read()) throw Fail(text, text.Length, $"The member '{key}' has no value.");
                    // A repeated member replaces the earlier one, and is noted so that readers can refuse it.
                    if (obj.ContainsKey(key)) obj.NoteRepeatedKey(key);
                    obj[key] = ReadValue(ref reader, text);
                }
            }
            default:
                throw Fail(text, reader.TokenStartIndex, $"Unexpected token {reader.TokenType}.");
        }
    }

    private static string ReadString(ref Utf8JsonReader reader, ReadOnlySpan<byte> text)
    {
        try { return reader.GetString() ?? ""; }
        catch (InvalidOperationException e) { throw Fail(text, reader.TokenStartIndex, "Unreadable string: " + e.Message); }
    }

    /// <summary>
    /// Picks the narrowest kind that fits: 5 gives Int, 3000000000 gives Long, 1.0 gives Double. A
    /// whole number beyond long also becomes a Double and may lose digits; 1e400 is refused as not
    /// finite.
    /// </summary>
    private static JsonValue ReadNumber(ref Utf8JsonReader reader, ReadOnlySpan<byte> text)
    {
        var span = reader.ValueSpan;
        bool isWhole = span.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0;
        if (isWhole)
        {
            if (reader.TryGetInt32(out int i)) return JsonValue.From(i);
            if (reader.TryGetInt64(out long l)) return JsonValue.From(l);
        }
        if (reader.TryGetDouble(out double d) && double.IsFinite(d)) return JsonValue.From(d);
        throw Fail(text, reader.TokenStartIndex, "The number is out of range.");
    }

    private static JsonFormatException Fail(ReadOnlySpan<byte> text, long offset, string message)
    {
        long line = 0, lineStart = 0;
        long end = Math.Min(offset, text.Length);
        for (long i = 0; i < end; i++)
            if (text[(int)i] == (byte)'\n') { line++; lineStart = i + 1; }
        return new JsonFormatException(message, line, offset - lineStart);
    }
}
