namespace Hollowpine.Tillhouse.Data.Database;

/// <summary>
/// An ordered array of definitions that the save file refers to by position. Every filled slot's entry
/// gets its slot number as its <see cref="IDatabaseEntry.DatabaseIndex"/>; empty slots are allowed.
/// Reordering the array in a later version changes what a saved index means.
/// </summary>
public abstract class ObjectDatabase<TObject> : DataAsset where TObject : class, IDatabaseEntry
{
    private TObject?[] _objects = Array.Empty<TObject?>();

    protected ObjectDatabase(string name, IEnumerable<TObject?> objects) : base(name) => SetObjects(objects);

    public IReadOnlyList<TObject?> Objects => _objects;

    /// <summary>Replaces the entries (a designer edit) and numbers them again.</summary>
    public void SetObjects(IEnumerable<TObject?> objects)
    {
        _objects = objects.ToArray();
        for (int i = 0; i < _objects.Length; i++)
            if (_objects[i] is { } entry) entry.DatabaseIndex = i;
    }

    /// <summary>The entry at slot <paramref name="id"/>; false for an empty slot or a number outside the array.</summary>
    public bool TryGetObject(int id, out TObject entry)
    {
        if (id >= 0 && id < _objects.Length && _objects[id] is { } found)
        {
            entry = found;
            return true;
        }
        entry = null!;
        return false;
    }

    /// <summary>
    /// Appends the entry of each index of <paramref name="ids"/> to <paramref name="result"/>, in order, without
    /// clearing it first; indices that name no entry are skipped. Returns whether <paramref name="ids"/> held any index.
    /// </summary>
    public bool GetObjects(IReadOnlyList<int> ids, List<TObject> result)
    {
        for (int i = 0; i < ids.Count; i++)
            if (TryGetObject(ids[i], out var entry)) result.Add(entry);
        return ids.Count > 0;
    }
}
