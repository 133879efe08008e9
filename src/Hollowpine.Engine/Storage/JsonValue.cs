using System.Globalization;
using System.Text.Json;

namespace Hollowpine.Engine;

/// <summary>
/// A JSON value that remembers its kind: null, bool, 32-bit int, 64-bit long, double, string, array or
/// object. Arrays and objects are mutable containers (object members keep their insertion order); the
/// other kinds are immutable. Parsing a text gives an integer literal the narrowest integer kind that
/// holds it and any literal with a fraction or exponent the double kind; writing prints a double with a
/// fraction or exponent, so every kind survives a write and a parse.
/// </summary>
public sealed class JsonValue
{
    private readonly bool _bool;
    private readonly long _long;
    private readonly double _double;
    private readonly string? _string;
    private readonly List<JsonValue>? _items;
    private readonly OrderedDictionary<string, JsonValue>? _members;

    public static readonly JsonValue Null = new(JsonKind.Null);
    public static readonly JsonValue True = new(JsonKind.Bool, b: true);
    public static readonly JsonValue False = new(JsonKind.Bool, b: false);

    private JsonValue(JsonKind kind, bool b = false, long l = 0, double d = 0, string? s = null)
    {
        Kind = kind;
        _bool = b;
        _long = l;
        _double = d;
        _string = s;
        if (kind == JsonKind.Array) _items = new List<JsonValue>();
        else if (kind == JsonKind.Object) _members = new OrderedDictionary<string, JsonValue>(StringComparer.Ordinal);
    }

    public JsonKind Kind { get; }
    public bool IsNull => Kind == JsonKind.Null;
    public bool IsNumber => Kind is JsonKind.Int or JsonKind.Long or JsonKind.Double;

    public static JsonValue From(bool value) => value ? True : False;
    public static JsonValue From(int value) => new(JsonKind.Int, l: value);
    public static JsonValue From(long value) => new(JsonKind.Long, l: value);

    /// <summary>A double value. JSON has no NaN or infinity: those throw <see cref="ArgumentException"/>.</summary>
    public static JsonValue From(double value)
    {
        if (!double.IsFinite(value)) throw new ArgumentException($"JSON cannot hold the number {value}.", nameof(value));
        return new JsonValue(JsonKind.Double, d: value);
    }

    /// <summary>A string value; a null string gives <see cref="Null"/>.</summary>
    public static JsonValue From(string? value) => value == null ? Null : new JsonValue(JsonKind.String, s: value);

    public static JsonValue NewArray() => new(JsonKind.Array);
    public static JsonValue NewObject() => new(JsonKind.Object);

    public static implicit operator JsonValue(bool value) => From(value);
    public static implicit operator JsonValue(int value) => From(value);
    public static implicit operator JsonValue(long value) => From(value);
    public static implicit operator JsonValue(double value) => From(value);
    public static implicit operator JsonValue(string? value) => From(value);

    // ---------------------------------------------------------------- reading scalars

    public bool AsBool() => Kind == JsonKind.Bool ? _bool : throw Mismatch("a bool");

    /// <summary>The value as a 32-bit int: an int, or a long or double that is a whole number in range.</summary>
    public int AsInt()
    {
        long v = AsLong();
        return v is >= int.MinValue and <= int.MaxValue ? (int)v : throw new JsonFormatException($"The number {v} does not fit a 32-bit integer.");
    }

    /// <summary>The value as a 64-bit long: an int, a long, or a double that is a whole number in range.</summary>
    public long AsLong()
    {
        switch (Kind)
        {
            case JsonKind.Int:
            case JsonKind.Long:
                return _long;
            case JsonKind.Double:
                if (Math.Floor(_double) == _double && _double >= -9.2233720368547758E18 && _double < 9.2233720368547758E18) return (long)_double;
                throw new JsonFormatException($"The number {_double.ToString("R", CultureInfo.InvariantCulture)} is not a whole number in range.");
            default:
                throw Mismatch("an integer");
        }
    }

    public double AsDouble() => Kind switch
    {
        JsonKind.Int or JsonKind.Long => _long,
        JsonKind.Double => _double,
        _ => throw Mismatch("a number"),
    };

    public string AsString() => Kind == JsonKind.String ? _string! : throw Mismatch("a string");

    // ---------------------------------------------------------------- containers

    /// <summary>Items of an array or members of an object; 0 for the other kinds.</summary>
    public int Count => _items?.Count ?? _members?.Count ?? 0;

    public IReadOnlyList<JsonValue> Items => _items ?? throw Mismatch("an array");
    public IReadOnlyList<KeyValuePair<string, JsonValue>> Members => _members ?? throw Mismatch("an object");

    public JsonValue this[int index] => Items[index];

    /// <summary>Reads a member (a missing member throws <see cref="JsonFormatException"/>) or sets one.</summary>
    public JsonValue this[string key]
    {
        get
        {
            var members = _members ?? throw Mismatch("an object");
            return members.TryGetValue(key, out var v) ? v : throw new JsonFormatException($"The object has no member '{key}'.");
        }
        set => (_members ?? throw WrongContainer("set a member of"))[key] = value ?? Null;
    }

    public bool TryGetValue(string key, out JsonValue value)
    {
        if (_members != null && _members.TryGetValue(key, out var v)) { value = v; return true; }
        value = Null;
        return false;
    }

    /// <summary>
    /// Keys that the parsed text gave this object more than once (the last one's value is kept): such a
    /// text is ambiguous, and readers of the game's own files treat it as damaged. Empty for built values.
    /// </summary>
    public IReadOnlyList<string> RepeatedKeys => (IReadOnlyList<string>?)_repeatedKeys ?? Array.Empty<string>();

    private List<string>? _repeatedKeys;

    internal void NoteRepeatedKey(string key)
    {
        _repeatedKeys ??= new List<string>();
        if (!_repeatedKeys.Contains(key)) _repeatedKeys.Add(key);
    }

    public bool ContainsKey(string key) => _members != null && _members.ContainsKey(key);
    public bool Remove(string key) => (_members ?? throw WrongContainer("remove a member of")).Remove(key);
    public void Add(JsonValue item) => (_items ?? throw WrongContainer("add an item to")).Add(item ?? Null);

    // ---------------------------------------------------------------- text

    /// <summary>Parses one JSON value; anything else in the text (garbage, a truncated value, a second value) throws <see cref="JsonFormatException"/>.</summary>
    public static JsonValue Parse(string text) => JsonParser.Parse(System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Parses UTF-8 bytes (a leading byte-order mark is skipped).</summary>
    public static JsonValue Parse(ReadOnlySpan<byte> utf8) => JsonParser.Parse(utf8);

    public string ToJson(bool indented = false) => System.Text.Encoding.UTF8.GetString(ToUtf8Bytes(indented));

    public byte[] ToUtf8Bytes(bool indented = false) => JsonPrinter.Print(this, indented);

    public void WriteTo(Utf8JsonWriter writer) => JsonPrinter.Write(writer, this);

    internal double RawDouble => _double;
    internal long RawLong => _long;
    internal bool RawBool => _bool;
    internal string? RawString => _string;

    /// <summary>Same kinds, same values, same members in any order, same items in order.</summary>
    public static bool DeepEquals(JsonValue? a, JsonValue? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a == null || b == null || a.Kind != b.Kind) return false;
        switch (a.Kind)
        {
            case JsonKind.Null: return true;
            case JsonKind.Bool: return a._bool == b._bool;
            case JsonKind.Int:
            case JsonKind.Long: return a._long == b._long;
            case JsonKind.Double: return a._double.Equals(b._double);
            case JsonKind.String: return a._string == b._string;
            case JsonKind.Array:
                if (a._items!.Count != b._items!.Count) return false;
                for (int i = 0; i < a._items.Count; i++)
                    if (!DeepEquals(a._items[i], b._items[i])) return false;
                return true;
            default:
                if (a._members!.Count != b._members!.Count) return false;
                foreach (var (key, value) in a._members)
                    if (!b._members.TryGetValue(key, out var other) || !DeepEquals(value, other)) return false;
                return true;
        }
    }

    public override string ToString() => ToJson();

    private JsonFormatException Mismatch(string wanted) => new($"Expected {wanted} but found {KindName(Kind)}.");

    private InvalidOperationException WrongContainer(string action) =>
        new($"Cannot {action} a JSON {KindName(Kind)}.");

    internal static string KindName(JsonKind kind) => kind switch
    {
        JsonKind.Null => "null",
        JsonKind.Bool => "bool",
        JsonKind.Int => "int",
        JsonKind.Long => "long",
        JsonKind.Double => "double",
        JsonKind.String => "string",
        JsonKind.Array => "array",
        _ => "object",
    };
}
