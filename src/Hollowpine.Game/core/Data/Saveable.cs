using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Data;

/// <summary>
/// A persisted value, keyed in the save file by <see cref="SaveID"/>. Stored states are untyped: an
/// <see cref="int"/> for integer values and a list of integers for list values; null means nothing is stored.
/// Only the save manager calls the state operations.
/// </summary>
public abstract class Saveable : DataAsset
{
    private readonly string _saveId;

    protected Saveable(string name, string saveId) : base(name) => _saveId = saveId;

    /// <summary>Key of this value in the save file; unique among the save manager's values.</summary>
    public string SaveID => _saveId;

    /// <summary>The value used when nothing was saved.</summary>
    public abstract object? GetDefaultValue { get; }

    /// <summary>Makes <paramref name="obj"/> (or the default, when null) the runtime value and reports the change.</summary>
    public abstract void RestoreState(object? obj);

    /// <summary>The runtime value as stored; for a list, the live list, not a copy.</summary>
    public abstract object? CaptureState();

    /// <summary>
    /// Writes the captured state's encoding, as the save file stores it. The value types override it to
    /// write without capturing (no boxing); the text is the same.
    /// </summary>
    public virtual void WriteState(System.Text.Json.Utf8JsonWriter writer) => TypedJson.Write(writer, CaptureState());

    /// <summary>
    /// Copies the state into <paramref name="snapshot"/> under <paramref name="name"/> (the id, escaped),
    /// to be written as <see cref="WriteState"/> would write it now. The value types copy their numbers;
    /// any other kind is encoded at once.
    /// </summary>
    internal virtual void CaptureInto(SaveSnapshot snapshot, System.Text.Json.JsonEncodedText name) => snapshot.AddEncoded(name, CaptureState());

    /// <summary>Whether <paramref name="state"/> is of the kind this value stores (null always is).</summary>
    public abstract bool Accepts(object? state);

    /// <summary>What is wrong with a state of the right kind that lies outside this value's range, or null.</summary>
    public virtual string? RangeProblem(object? state) => null;

    /// <summary>True once the runtime value was assigned or restored in this run.</summary>
    public abstract bool HasValue { get; }

    /// <summary>
    /// Restore for a value the save file has no entry for: a value that has none yet takes its default;
    /// one that has a value keeps it. Either way the change is reported, so listeners waiting for the
    /// restore go on.
    /// </summary>
    public abstract void RestoreMissing();

    /// <summary>
    /// Holds back change reports from now on and remembers the value as it stands, until
    /// <see cref="LetChangesThrough"/> or <see cref="PutBack"/>. Only the save manager calls these.
    /// </summary>
    internal abstract void HoldChanges();

    /// <summary>Ends the hold; a value assigned meanwhile reports its change once, with its value now.</summary>
    internal abstract void LetChangesThrough();

    /// <summary>Ends the hold with the value as it stood when the hold began, reporting nothing.</summary>
    internal abstract void PutBack();
}
