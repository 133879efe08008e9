namespace Hollowpine.Tillhouse.Data;

/// <summary>
/// The save document: a format version and one stored state per save id. A state is an
/// <see cref="int"/>, a list of integers, or null (nothing stored).
/// </summary>
public sealed class SaveData
{
    public int Version { get; set; }

    /// <summary>Entries keep the order in which they were first added.</summary>
    public Dictionary<string, object?> Saves { get; } = new(StringComparer.Ordinal);
}
