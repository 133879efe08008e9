using System.Text;

namespace Hollowpine.Fuzz;

/// <summary>
/// One way to damage a data file. Byte damages always leave a file the game cannot use as it stands
/// (broken JSON, a name given twice, a value of the wrong kind or out of range, over the size limit), so
/// its bytes must survive the start; the other damages put something that is not a file in its place.
/// </summary>
internal sealed record Damage(string Name, Func<byte[], Random, byte[]>? Bytes, string? Entry = null, bool NeedsTypedEntries = false)
{
    /// <summary>Whether the damage makes sense for a file of <paramref name="typed"/> entries (the save and the preferences; not the ad settings).</summary>
    public bool AppliesTo(bool typed) => typed || !NeedsTypedEntries;

    public static readonly Damage[] All =
    [
        new("truncated", (b, r) => b[..r.Next(0, b.Length - 1)]),
        new("garbage after the end", (b, r) => [.. b, .. Encoding.ASCII.GetBytes("x" + r.Next())]),
        new("a structural byte replaced", ReplaceStructural),
        new("random bytes", (_, r) => { var x = new byte[r.Next(1, 400)]; r.NextBytes(x); x[0] = (byte)'{'; return x; }),
        new("zeros", (b, _) => new byte[b.Length]),
        new("empty", (_, _) => []),
        new("a byte-order mark and half", (b, _) => [0xEF, 0xBB, 0xBF, .. b[..(b.Length / 2)]]),
        new("an entry given twice", DuplicateEntry, NeedsTypedEntries: true),
        new("an int of the wrong kind", (b, r) => ReplaceNth(b, "\"$kind\": \"int\"", "\"$kind\": \"int[]\"", r), NeedsTypedEntries: true),
        new("an unknown kind", (b, r) => ReplaceNth(b, "\"$kind\": \"int\"", "\"$kind\": \"colour\"", r), NeedsTypedEntries: true),
        new("a value too big for an int", (b, r) => ReplaceValue(b, "99999999999", r), NeedsTypedEntries: true),
        new("a value of text", (b, r) => ReplaceValue(b, "\"lots\"", r), NeedsTypedEntries: true),
        new("nested too deep", (b, _) => Encoding.ASCII.GetBytes(new string('[', 5000) + new string(']', 5000))),
        new("oversized", (b, _) => [.. b, .. Encoding.ASCII.GetBytes(new string(' ', 5 * 1024 * 1024))]),
        new("a folder", null, "folder"),
        new("a named pipe", null, "pipe"),
        new("a link to /dev/zero", null, "zero"),
        new("a dangling link", null, "dangling"),
        new("a link to itself", null, "loop"),
    ];

    private static byte[] ReplaceStructural(byte[] b, Random r)
    {
        var x = (byte[])b.Clone();
        var spots = new List<int>();
        for (int i = 0; i < x.Length; i++) if (x[i] is (byte)'{' or (byte)'}' or (byte)':' or (byte)'"' or (byte)',') spots.Add(i);
        x[spots[r.Next(spots.Count)]] = (byte)('g' + r.Next(10));
        return x;
    }

    /// <summary>Repeats the first member of the entries object (a save id or a preference key) in front of it.</summary>
    private static byte[] DuplicateEntry(byte[] b, Random r)
    {
        string text = Encoding.UTF8.GetString(b);
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        string container = doc.RootElement.TryGetProperty("Saves", out _) ? "Saves" : "entries";
        var first = doc.RootElement.GetProperty(container).EnumerateObject().First();
        int open = text.IndexOf('{', text.IndexOf("\"" + container + "\"", StringComparison.Ordinal)) + 1;
        string copy = System.Text.Json.JsonSerializer.Serialize(first.Name) + ": " + first.Value.GetRawText() + ",";
        return Encoding.UTF8.GetBytes(text[..open] + copy + text[open..]);
    }

    private static byte[] ReplaceNth(byte[] b, string what, string with, Random r)
    {
        string text = Encoding.UTF8.GetString(b).Replace("\"$kind\":\"", "\"$kind\": \"", StringComparison.Ordinal);
        var at = new List<int>();
        for (int i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + 1, StringComparison.Ordinal)) at.Add(i);
        int pick = at[r.Next(at.Count)];
        return Encoding.UTF8.GetBytes(text[..pick] + with + text[(pick + what.Length)..]);
    }

    private static byte[] ReplaceValue(byte[] b, string value, Random r)
    {
        string text = Encoding.UTF8.GetString(b).Replace("\"value\":", "\"value\": ", StringComparison.Ordinal).Replace("\"value\":  ", "\"value\": ", StringComparison.Ordinal);
        const string key = "\"value\": ";
        var at = new List<int>();
        for (int i = text.IndexOf(key, StringComparison.Ordinal); i >= 0; i = text.IndexOf(key, i + 1, StringComparison.Ordinal)) at.Add(i);
        int pick = at[r.Next(at.Count)] + key.Length;
        int stop = pick;
        while (stop < text.Length && (char.IsDigit(text[stop]) || text[stop] == '-')) stop++;
        return Encoding.UTF8.GetBytes(text[..pick] + value + text[stop..]);
    }
}
