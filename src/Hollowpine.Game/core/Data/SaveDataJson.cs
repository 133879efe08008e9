using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Data;

/// <summary>
/// The save file's JSON form: <c>{"Version": 0, "Saves": {id: state, …}}</c>, each state encoded by the
/// engine's <see cref="TypedJson"/> so that it records its kind (<c>{"$kind":"int","value":5}</c>,
/// <c>{"$kind":"int[]","value":[2,0]}</c>). Reading takes any entry the encoding can decode, including
/// the bare numbers and arrays of a hand edit; whether an entry fits its value is the manager's test.
/// </summary>
internal static class SaveDataJson
{
    public static byte[] Serialize(SaveData data) => Write(data, new ReusableJsonWriter(indented: true)).ToArray();

    /// <summary>Writes the document with <paramref name="json"/>; the bytes live in its buffer until its next document.</summary>
    public static ReadOnlySpan<byte> Write(SaveData data, ReusableJsonWriter json)
    {
        var writer = json.Begin();
        writer.WriteStartObject();
        writer.WriteNumber("Version", data.Version);
        writer.WriteStartObject("Saves");
        foreach (var (id, state) in data.Saves)
        {
            writer.WritePropertyName(id);
            TypedJson.Write(writer, state);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        return json.End();
    }

    /// <summary>Parses a save file. Entries that cannot be decoded are left out and named in the reading's unreadable entries.</summary>
    public static SaveFileReading Read(byte[] bytes)
    {
        var problems = new List<string>();
        JsonValue root;
        try { root = JsonValue.Parse(bytes); }
        catch (JsonFormatException e)
        {
            problems.Add($"it is not valid JSON ({e.Message})");
            return new SaveFileReading(null, problems);
        }
        if (root.Kind != JsonKind.Object)
        {
            problems.Add("it is not a JSON object");
            return new SaveFileReading(null, problems);
        }
        var data = new SaveData();
        var unreadable = new Dictionary<string, string>(StringComparer.Ordinal);
        if (root.RepeatedKeys.Count > 0) problems.Add($"it names {string.Join(", ", root.RepeatedKeys)} more than once");
        if (root.TryGetValue("Version", out var version) && version.Kind == JsonKind.Int) data.Version = version.AsInt();
        if (!root.TryGetValue("Saves", out var saves) || saves.Kind != JsonKind.Object)
        {
            problems.Add("it has no \"Saves\" object");
            return new SaveFileReading(null, problems);
        }
        foreach (var (id, entry) in saves.Members)
        {
            try
            {
                if (HasRepeatedKeys(entry)) throw new JsonFormatException("it names a member more than once");
                data.Saves[id] = TypedJson.Decode(entry);
            }
            catch (JsonFormatException e) { unreadable[id] = e.Message; }
        }
        // An id given twice has no one value: neither is used, and the file counts as damaged.
        foreach (var id in saves.RepeatedKeys)
        {
            data.Saves.Remove(id);
            unreadable[id] = "it is given more than once";
            problems.Add($"entry '{id}' is given more than once");
        }
        return new SaveFileReading(data, problems, unreadable);
    }

    private static bool HasRepeatedKeys(JsonValue value)
    {
        if (value.Kind == JsonKind.Object)
        {
            if (value.RepeatedKeys.Count > 0) return true;
            foreach (var (_, member) in value.Members) if (HasRepeatedKeys(member)) return true;
        }
        else if (value.Kind == JsonKind.Array)
        {
            foreach (var item in value.Items) if (HasRepeatedKeys(item)) return true;
        }
        return false;
    }
}
