namespace Hollowpine.Tillhouse.Data.Database;

/// <summary>
/// Keeps <see cref="AvailableObjects"/> equal to the database entries named by a persisted index list,
/// rebuilt from scratch on every change of the list. Empty until the list is first restored. A saved
/// index that names no entry is skipped with a warning.
/// </summary>
public abstract class IndexLookup<T> : DataAsset where T : class, IDatabaseEntry
{
    private readonly ObjectDatabase<T>? _objectDatabase;
    private readonly UniqueIntListVariable? _savedIndex;
    private readonly List<T> _availableObjects = new();

    protected IndexLookup(string name, ObjectDatabase<T>? objectDatabase, UniqueIntListVariable? savedIndex) : base(name)
    {
        _objectDatabase = objectDatabase;
        _savedIndex = savedIndex;
    }

    /// <summary>The resolved entries, in the order of the saved list. Owned by the lookup: read, do not change.</summary>
    public IReadOnlyList<T> AvailableObjects => _availableObjects;

    protected override void OnEnable()
    {
        _availableObjects.Clear();
        if (_objectDatabase == null || _savedIndex == null)
        {
            LogError($"{Name} needs both a database and a saved index list; it stays empty.");
            return;
        }
        _savedIndex.ValueChanged += SavedIndex_ValueChanged;
        if (_savedIndex.RuntimeValue != null) Resolve(_savedIndex.RuntimeValue);
    }

    protected override void OnDisable()
    {
        if (_savedIndex != null) _savedIndex.ValueChanged -= SavedIndex_ValueChanged;
        _availableObjects.Clear();
    }

    private void SavedIndex_ValueChanged(List<int> ids)
    {
        _availableObjects.Clear();
        if (ids != null) Resolve(ids);
    }

    private void Resolve(List<int> ids)
    {
        for (int i = 0; i < ids.Count; i++)
        {
            if (_objectDatabase!.TryGetObject(ids[i], out var entry)) _availableObjects.Add(entry);
            else LogWarning($"{Name}: saved index {ids[i]} names no entry of {_objectDatabase.Name}; skipped.");
        }
    }
}
