using System.Text.Json;

namespace Hollowpine.Tillhouse.Data;

/// <summary>
/// The save file's JSON form. Each entry records its kind beside its value:
/// <c>{"$type": "int", "$value": 5}</c> or <c>{"$type": "int[]", "$value": [2, 0]}</c>; a null state is
/// written as <c>null</c>. Reading also takes a bare number or a bare array of numbers (a hand edit).
/// </summary>
internal static class SaveDataJson
{
    public const string IntKind = "int";
    public const string IntListKind = "int[]";

    private static readonly JsonWriterOptions s_writerOptions = new() { Indented = true };
    private static readonly JsonDocumentOptions s_readerOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static byte[] Serialize(SaveData data)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("Version", data.Version);
            w.WriteStartObject("Saves");
            foreach (var (id, state) in data.Saves)
            {
                w.WritePropertyName(id);
                WriteState(w, id, state);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteState(Utf8JsonWriter w, string id, object? state)
    {
        switch (state)
        {
            case null:
                w.WriteNullValue();
                break;
            case int i:
                w.WriteStartObject();
                w.WriteString("$type", IntKind);
                w.WriteNumber("$value", i);
                w.WriteEndObject();
                break;
            case IEnumerable<int> list:
                w.WriteStartObject();
                w.WriteString("$type", IntListKind);
                w.WriteStartArray("$value");
                foreach (int n in list) w.WriteNumberValue(n);
                w.WriteEndArray();
                w.WriteEndObject();
                break;
            default:
                throw new InvalidOperationException($"Save entry '{id}' holds a {state.GetType().Name}, which the save file cannot store.");
        }
    }

    /// <summary>Parses a save file. Entries that cannot be read are left out and named in the problems.</summary>
    public static SaveFileReading Read(byte[] bytes)
    {
        var problems = new List<string>();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, s_readerOptions); }
        catch (JsonException e)
        {
            problems.Add($"not valid JSON ({e.Message})");
            return new SaveFileReading(null, problems);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add("the document is not a JSON object");
                return new SaveFileReading(null, problems);
            }
            var data = new SaveData();
            if (root.TryGetProperty("Version", out var version) && version.TryGetInt32(out int v)) data.Version = v;
            if (!root.TryGetProperty("Saves", out var saves) || saves.ValueKind != JsonValueKind.Object)
            {
                problems.Add("it has no \"Saves\" object");
                return new SaveFileReading(null, problems);
            }
            foreach (var entry in saves.EnumerateObject())
            {
                if (TryReadState(entry.Value, out object? state)) data.Saves[entry.Name] = state;
                else problems.Add($"entry '{entry.Name}' cannot be read");
            }
            return new SaveFileReading(data, problems);
        }
    }

    private static bool TryReadState(JsonElement e, out object? state)
    {
        state = null;
        switch (e.ValueKind)
        {
            case JsonValueKind.Null:
                return true;
            case JsonValueKind.Number:
                return TryReadInt(e, out state);
            case JsonValueKind.Array:
                return TryReadIntList(e, out state);
            case JsonValueKind.Object:
                if (!e.TryGetProperty("$type", out var kind) || kind.ValueKind != JsonValueKind.String) return false;
                if (!e.TryGetProperty("$value", out var value)) return false;
                return kind.GetString() switch
                {
                    IntKind => value.ValueKind == JsonValueKind.Number && TryReadInt(value, out state),
                    IntListKind => value.ValueKind == JsonValueKind.Array && TryReadIntList(value, out state),
                    _ => false,
                };
            default:
                return false;
        }
    }

    private static bool TryReadInt(JsonElement e, out object? state)
    {
        state = null;
        if (!e.TryGetInt32(out int i)) return false;
        state = i;
        return true;
    }

    private static bool TryReadIntList(JsonElement e, out object? state)
    {
        state = null;
        var list = new List<int>(e.GetArrayLength());
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int n)) return false;
            list.Add(n);
        }
        state = list;
        return true;
    }
}
