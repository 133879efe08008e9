namespace Hollowpine.Tillhouse.Data;

/// <summary>What reading a save file gave: the readable part of the document and what was wrong with the rest.</summary>
internal sealed class SaveFileReading
{
    public SaveFileReading(SaveData? document, List<string> problems)
    {
        Document = document;
        Problems = problems;
    }

    /// <summary>Null when the file could not be read or parsed at all.</summary>
    public SaveData? Document { get; }
    public List<string> Problems { get; }
    public bool IsClean => Document != null && Problems.Count == 0;
}
