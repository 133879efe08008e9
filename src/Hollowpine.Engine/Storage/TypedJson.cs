using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Hollowpine.Engine;

/// <summary>
/// Encodes untyped values (<c>object?</c>) so that they read back as the same kind: a 32-bit int comes back
/// as an <see cref="int"/>, a list of ints as a <see cref="List{T}"/> of int.
///
/// The encoding, as it appears in a file:
/// <list type="bullet">
/// <item>null, bool and string are plain JSON: <c>null</c>, <c>true</c>, <c>"text"</c>.</item>
/// <item>Numbers carry their kind: <c>{"$kind":"int","value":5}</c>; the kinds are "int", "long",
/// "float" and "double". NaN and the infinities are written as the strings "NaN", "Infinity", "-Infinity".</item>
/// <item>Sequences (arrays or lists) of int, long, float, double, bool and string carry the element kind:
/// <c>{"$kind":"int[]","value":[1,2]}</c>; they read back as <c>List&lt;T&gt;</c>.</item>
/// <item>Any other sequence is a plain JSON array of encoded elements and reads back as <c>List&lt;object?&gt;</c>.</item>
/// <item>A dictionary with string keys is a plain JSON object of encoded values and reads back as
/// <c>Dictionary&lt;string, object?&gt;</c>; one that has a "$kind" key of its own is wrapped as
/// <c>{"$kind":"dict","value":{...}}</c> so that it is not mistaken for a tagged value.</item>
/// </list>
/// Plain JSON numbers (a hand-edited file) read back as int, long or double by their text.
/// A value of any other CLR type cannot be encoded (<see cref="ArgumentException"/>); a document that does
/// not follow the encoding fails to decode with <see cref="JsonFormatException"/>.
/// </summary>
public static class TypedJson
{
    public const string KindMember = "$kind";
    public const string ValueMember = "value";

    /// <summary>Deepest nesting of lists and dictionaries encoded (guards against a list that holds itself).</summary>
    public const int MaxDepth = 64;

    public static JsonValue Encode(object? value) => Encode(value, 0);

    public static object? Decode(JsonValue json) => Decode(json, 0);

    public static byte[] Serialize(object? value, bool indented = false) => Encode(value).ToUtf8Bytes(indented);

    /// <summary>
    /// Writes the encoding of <paramref name="value"/> to <paramref name="writer"/>: the same text as
    /// <see cref="Encode(object?)"/>, with ints and int sequences written directly instead of through a tree.
    /// Fails as <see cref="Encode(object?)"/> does.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case int i:
                WriteInt(writer, i);
                break;
            case List<int> list: // without the boxed enumerator of the general case
                WriteInts(writer, list);
                break;
            case IEnumerable<int> ints:
                writer.WriteStartObject();
                writer.WriteString(s_kindName, s_intsKind);
                writer.WriteStartArray(s_valueName);
                foreach (int v in ints) writer.WriteNumberValue(v);
                writer.WriteEndArray();
                writer.WriteEndObject();
                break;
            default:
                Encode(value).WriteTo(writer);
                break;
        }
    }

    private static readonly JsonEncodedText s_kindName = ReusableJsonWriter.Encode(KindMember);
    private static readonly JsonEncodedText s_valueName = ReusableJsonWriter.Encode(ValueMember);
    private static readonly JsonEncodedText s_intKind = ReusableJsonWriter.Encode("int");
    private static readonly JsonEncodedText s_intsKind = ReusableJsonWriter.Encode("int[]");

    /// <summary>Writes the encoding of an int, as <see cref="Write"/> does, without boxing it.</summary>
    public static void WriteInt(Utf8JsonWriter writer, int value)
    {
        writer.WriteStartObject();
        writer.WriteString(s_kindName, s_intKind);
        writer.WriteNumber(s_valueName, value);
        writer.WriteEndObject();
    }

    /// <summary>Writes the encoding of a list of ints, as <see cref="Write"/> does (null as null).</summary>
    public static void WriteInts(Utf8JsonWriter writer, List<int>? list)
    {
        if (list == null)
        {
            writer.WriteNullValue();
            return;
        }
        WriteInts(writer, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));
    }

    /// <summary>Writes the encoding of a list of ints held as a span (the same text as the list's).</summary>
    public static void WriteInts(Utf8JsonWriter writer, ReadOnlySpan<int> items)
    {
        writer.WriteStartObject();
        writer.WriteString(s_kindName, s_intsKind);
        writer.WriteStartArray(s_valueName);
        for (int k = 0; k < items.Length; k++) writer.WriteNumberValue(items[k]);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    public static object? Deserialize(ReadOnlySpan<byte> utf8) => Decode(JsonValue.Parse(utf8));

    private static JsonValue Encode(object? value, int depth)
    {
        if (depth > MaxDepth) throw new ArgumentException($"Values nested deeper than {MaxDepth} levels cannot be stored.");
        switch (value)
        {
            case null: return JsonValue.Null;
            case bool b: return JsonValue.From(b);
            case string s: return JsonValue.From(s);
            case int i: return Tagged("int", JsonValue.From(i));
            case long l: return Tagged("long", JsonValue.From(l));
            case float f: return Tagged("float", FromFloat(f));
            case double d: return Tagged("double", FromDouble(d));
            case IEnumerable<int> ints: return TaggedList("int[]", ints, static v => JsonValue.From(v));
            case IEnumerable<long> longs: return TaggedList("long[]", longs, static v => JsonValue.From(v));
            case IEnumerable<float> floats: return TaggedList("float[]", floats, FromFloat);
            case IEnumerable<double> doubles: return TaggedList("double[]", doubles, FromDouble);
            case IEnumerable<bool> bools: return TaggedList("bool[]", bools, static v => JsonValue.From(v));
            case IEnumerable<string> strings: return TaggedList("string[]", strings, static v => JsonValue.From(v));
            case IDictionary dictionary: return EncodeDictionary(dictionary, depth);
            case IEnumerable sequence:
            {
                var array = JsonValue.NewArray();
                foreach (var item in sequence) array.Add(Encode(item, depth + 1));
                return array;
            }
            default:
                throw new ArgumentException($"A value of type {value.GetType().Name} cannot be stored.");
        }
    }

    private static JsonValue EncodeDictionary(IDictionary dictionary, int depth)
    {
        var obj = JsonValue.NewObject();
        bool needsWrap = false;
        foreach (DictionaryEntry entry in dictionary)
        {
            if (entry.Key is not string key) throw new ArgumentException("Only dictionaries with string keys can be stored.");
            if (key == KindMember) needsWrap = true;
            obj[key] = Encode(entry.Value, depth + 1);
        }
        return needsWrap ? Tagged("dict", obj) : obj;
    }

    private static JsonValue Tagged(string kind, JsonValue value)
    {
        var obj = JsonValue.NewObject();
        obj[KindMember] = kind;
        obj[ValueMember] = value;
        return obj;
    }

    private static JsonValue TaggedList<T>(string kind, IEnumerable<T> items, Func<T, JsonValue> encode)
    {
        var array = JsonValue.NewArray();
        foreach (var item in items) array.Add(encode(item));
        return Tagged(kind, array);
    }

    /// <summary>
    /// Writes a float's value as <see cref="Encode(object?)"/> encodes it (the double its shortest text
    /// reads as, or the non-finite string), without making strings.
    /// </summary>
    internal static void WriteFloatValue(Utf8JsonWriter writer, float f)
    {
        if (!float.IsFinite(f))
        {
            writer.WriteStringValue(float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
            return;
        }
        Span<char> text = stackalloc char[64];
        f.TryFormat(text, out int n, "R", CultureInfo.InvariantCulture);
        double d = double.Parse(text[..n], CultureInfo.InvariantCulture);
        d.TryFormat(text, out n, "R", CultureInfo.InvariantCulture);
        if (text[..n].IndexOfAny('.', 'E', 'e') < 0)
        {
            text[n++] = '.';
            text[n++] = '0';
        }
        writer.WriteRawValue(text[..n], skipInputValidation: true);
    }

    private static JsonValue FromFloat(float f) =>
        float.IsFinite(f) ? JsonValue.From(double.Parse(f.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)) : NonFinite(f);

    private static JsonValue FromDouble(double d) => double.IsFinite(d) ? JsonValue.From(d) : NonFinite(d);

    private static JsonValue NonFinite(double d) =>
        JsonValue.From(double.IsNaN(d) ? "NaN" : d > 0 ? "Infinity" : "-Infinity");

    // ---------------------------------------------------------------- decoding

    private static object? Decode(JsonValue json, int depth)
    {
        if (depth > MaxDepth) throw new JsonFormatException($"Values nested deeper than {MaxDepth} levels are not accepted.");
        switch (json.Kind)
        {
            case JsonKind.Null: return null;
            case JsonKind.Bool: return json.AsBool();
            case JsonKind.String: return json.AsString();
            case JsonKind.Int: return json.AsInt();
            case JsonKind.Long: return json.AsLong();
            case JsonKind.Double: return json.AsDouble();
            case JsonKind.Array:
            {
                var list = new List<object?>(json.Count);
                foreach (var item in json.Items) list.Add(Decode(item, depth + 1));
                return list;
            }
        }
        if (!json.TryGetValue(KindMember, out var kindValue)) return DecodeDictionary(json, depth);
        if (kindValue.Kind != JsonKind.String) throw new JsonFormatException($"The \"{KindMember}\" member must be a string.");
        if (!json.TryGetValue(ValueMember, out var value)) throw new JsonFormatException($"A tagged value has no \"{ValueMember}\" member.");
        string kind = kindValue.AsString();
        return kind switch
        {
            "int" => value.AsInt(),
            "long" => value.AsLong(),
            "float" => ToFloat(value),
            "double" => ToDouble(value),
            "int[]" => DecodeList(value, static v => v.AsInt()),
            "long[]" => DecodeList(value, static v => v.AsLong()),
            "float[]" => DecodeList(value, ToFloat),
            "double[]" => DecodeList(value, ToDouble),
            "bool[]" => DecodeList(value, static v => v.AsBool()),
            "string[]" => DecodeList(value, static v => v.AsString()),
            "dict" => value.Kind == JsonKind.Object ? DecodeDictionary(value, depth) : throw new JsonFormatException("A \"dict\" value must be an object."),
            _ => throw new JsonFormatException($"Unknown value kind \"{kind}\"."),
        };
    }

    private static Dictionary<string, object?> DecodeDictionary(JsonValue obj, int depth)
    {
        var dictionary = new Dictionary<string, object?>(obj.Count, StringComparer.Ordinal);
        foreach (var (key, member) in obj.Members) dictionary[key] = Decode(member, depth + 1);
        return dictionary;
    }

    private static List<T> DecodeList<T>(JsonValue array, Func<JsonValue, T> decode)
    {
        if (array.Kind != JsonKind.Array) throw new JsonFormatException($"Expected an array but found {JsonValue.KindName(array.Kind)}.");
        var list = new List<T>(array.Count);
        foreach (var item in array.Items) list.Add(decode(item));
        return list;
    }

    private static float ToFloat(JsonValue v)
    {
        double d = ToDouble(v);
        float f = (float)d;
        if (double.IsFinite(d) && !float.IsFinite(f)) throw new JsonFormatException($"The number {d} does not fit a float.");
        return f;
    }

    private static double ToDouble(JsonValue v)
    {
        if (v.Kind != JsonKind.String) return v.AsDouble();
        return v.AsString() switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            var s => throw new JsonFormatException($"\"{s}\" is not a number."),
        };
    }
}
