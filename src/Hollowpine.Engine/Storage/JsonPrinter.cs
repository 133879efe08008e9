using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hollowpine.Engine;

/// <summary>Writes <see cref="JsonValue"/> trees as UTF-8 JSON (two-space indent when asked).</summary>
internal static class JsonPrinter
{
    private static readonly JsonWriterOptions s_compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonWriterOptions s_indented = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = true };

    /// <summary>The writer settings every JSON text of the engine is written with.</summary>
    public static JsonWriterOptions OptionsFor(bool indented) => indented ? s_indented : s_compact;

    public static byte[] Print(JsonValue value, bool indented)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, OptionsFor(indented))) Write(writer, value);
        return buffer.WrittenSpan.ToArray();
    }

    public static void Write(Utf8JsonWriter writer, JsonValue value)
    {
        switch (value.Kind)
        {
            case JsonKind.Null: writer.WriteNullValue(); break;
            case JsonKind.Bool: writer.WriteBooleanValue(value.RawBool); break;
            case JsonKind.Int:
            case JsonKind.Long: writer.WriteNumberValue(value.RawLong); break;
            case JsonKind.Double: WriteDouble(writer, value.RawDouble); break;
            case JsonKind.String: writer.WriteStringValue(value.RawString); break;
            case JsonKind.Array:
                writer.WriteStartArray();
                foreach (var item in value.Items) Write(writer, item);
                writer.WriteEndArray();
                break;
            default:
                writer.WriteStartObject();
                foreach (var (key, member) in value.Members)
                {
                    writer.WritePropertyName(key);
                    Write(writer, member);
                }
                writer.WriteEndObject();
                break;
        }
    }

    /// <summary>Writes <see cref="FormatDouble"/>'s text of a finite double as a number, without making a string.</summary>
    internal static void WriteDouble(Utf8JsonWriter writer, double d)
    {
        Span<char> text = stackalloc char[40];
        d.TryFormat(text, out int n, "R", CultureInfo.InvariantCulture);
        if (text[..n].IndexOfAny('.', 'E', 'e') < 0)
        {
            text[n++] = '.';
            text[n++] = '0';
        }
        writer.WriteRawValue(text[..n], skipInputValidation: true);
    }

    /// <summary>Shortest text that reads back as the same double, always with a fraction or exponent.</summary>
    internal static string FormatDouble(double d)
    {
        string s = d.ToString("R", CultureInfo.InvariantCulture);
        return s.AsSpan().IndexOfAny('.', 'E', 'e') < 0 ? s + ".0" : s;
    }
}
