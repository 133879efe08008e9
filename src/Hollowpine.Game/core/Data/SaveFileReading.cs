namespace Hollowpine.Tillhouse.Data;

/// <summary>
/// What reading a save file gave: the readable part of the document, what was wrong with the file as a
/// whole, and the entries that could not be decoded (by save id; whether that matters depends on
/// whether the id is still listed).
/// </summary>
internal sealed class SaveFileReading
{
    public SaveFileReading(SaveData? document, List<string> problems, Dictionary<string, string>? unreadableEntries = null)
    {
        Document = document;
        Problems = problems;
        UnreadableEntries = unreadableEntries ?? new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>Null when the file could not be read or parsed at all.</summary>
    public SaveData? Document { get; }

    /// <summary>What is wrong with the file as a whole (it cannot be read, parsed, or has no saves).</summary>
    public List<string> Problems { get; }

    /// <summary>Entries that could not be decoded: save id → why.</summary>
    public Dictionary<string, string> UnreadableEntries { get; }
}
