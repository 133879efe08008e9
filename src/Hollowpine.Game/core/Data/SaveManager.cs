using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Data;

/// <summary>
/// Owns the list of every persisted value and writes them all to "gamedata.json" in the world's data
/// folder, or restores them all from it. Values are captured and restored in list order.
///
/// Failure rules: a save is written whole or not at all (temporary file, flush, rename; the previous
/// good file is kept as "gamedata.json.bak"); a write that fails is logged and leaves the old file. A
/// file that cannot be read, or holds values of the wrong kind, is logged, moved aside under a new name,
/// and the backup is used when it is good; otherwise the unreadable values count as missing, and the
/// repaired state is written back at once so that the save file is never left absent.
/// </summary>
public sealed class SaveManager : DataAsset
{
    public const int SAVE_VERSION = 0;
    public const SaveDataFormat DATA_FORMAT = SaveDataFormat.Json;
    public const string FileName = "gamedata.json";

    private readonly List<Saveable> _saveables = new();
    private readonly List<string> _duplicateIds = new();
    private readonly SaveData _saveData = new();
    private readonly SaveUpgrader _saveUpgrader = new();
    private readonly ReusableJsonWriter _json = new(indented: true);
    private string _savePath = "";
    private Dictionary<string, object?> _lastRestored = new(StringComparer.Ordinal);
    private bool _restored;
    private bool _restoring;
    private SaveFileStamp _lastWritten;

    public SaveManager(string name, IEnumerable<Saveable> saveables) : base(name)
    {
        foreach (var s in saveables)
        {
            if (IndexOf(s.SaveID) >= 0) _duplicateIds.Add(s.SaveID);
            else _saveables.Add(s);
        }
    }

    /// <summary>Fired at the end of every <see cref="RestoreAll"/>, also when there was no file.</summary>
    public event Action? RestoreCompleted;

    public IReadOnlyList<Saveable> Saveables => _saveables;

    /// <summary>
    /// Full path of the save file. It is taken from the data folder when the manager is enabled and again
    /// at every save and restore, so a host that sets the folder after making the world is honoured.
    /// </summary>
    public string SavePath => _savePath;

    public SaveUpgrader SaveUpgrader => _saveUpgrader;

    protected override void OnEnable()
    {
        RefreshPath();
        foreach (var id in _duplicateIds)
            LogError($"Save id '{id}' is listed twice; only the first value with it is saved.");
    }

    /// <summary>
    /// Adds a value to the end of the list. If a restore has already run, the new value is restored at
    /// once from what that restore read (or given its default).
    /// </summary>
    public void Add(Saveable saveable)
    {
        if (IndexOf(saveable.SaveID) >= 0)
        {
            LogError($"Save id '{saveable.SaveID}' is already listed; {saveable.Name} is not saved.");
            return;
        }
        _saveables.Add(saveable);
        if (_restored && !_restoring) RestoreOne(saveable, _lastRestored);
    }

    public bool Contains(Saveable saveable) => _saveables.Contains(saveable);

    /// <summary>Reads the file (if any), gives every listed value its state, then fires <see cref="RestoreCompleted"/>.</summary>
    public void RestoreAll()
    {
        var world = RequireWorld();
        RefreshPath();
        var store = new SaveFileStore(_savePath);
        try
        {
            if (store.RemoveStaleTemp()) world.Log.Warning($"Removed '{store.TempPath}', left by a save that did not finish.", this);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"Could not remove the unfinished save '{store.TempPath}': {e.Message}", this);
        }

        var entries = LoadEntries(store, out bool repair);
        _restoring = true;
        try
        {
            _lastRestored = entries ?? new Dictionary<string, object?>(StringComparer.Ordinal);
            for (int i = 0; i < _saveables.Count; i++)
            {
                var s = _saveables[i];
                if (entries == null) s.RestoreState(s.GetDefaultValue);
                else RestoreOne(s, entries);
            }
        }
        finally
        {
            _restoring = false;
            _restored = true;
        }
        if (repair) SaveAll();
        RestoreCompleted?.Invoke();
    }

    /// <summary>Captures every listed value and replaces the whole file.</summary>
    public void SaveAll()
    {
        var world = RequireWorld();
        RefreshPath();
        for (int i = 0; i < _saveables.Count; i++)
            _saveData.Saves[_saveables[i].SaveID] = _saveables[i].CaptureState();
        _saveData.Version = SAVE_VERSION;
        var store = new SaveFileStore(_savePath);
        try
        {
            var bytes = SaveDataJson.Write(_saveData, _json);
            // The file this manager wrote last is known good; any other one is read and checked first.
            bool keepBackup = _lastWritten.Matches(store.FilePath);
            if (!keepBackup)
            {
                var current = SaveFileStore.Read(store.FilePath);
                if (current != null)
                {
                    var problems = ProblemsOf(current);
                    if (problems.Count == 0) keepBackup = true;
                    else SetAside(store.FilePath, problems);
                }
            }
            _lastWritten = default;
            store.WriteAtomic(bytes, keepBackup);
            _lastWritten = SaveFileStamp.Of(store.FilePath);
        }
        catch (Exception e)
        {
            world.Log.Error($"Could not write the save file '{_savePath}': {e.Message}", this);
        }
    }

    private static void RestoreOne(Saveable s, Dictionary<string, object?> entries)
    {
        if (entries.TryGetValue(s.SaveID, out object? state) && s.Accepts(state)) s.RestoreState(state);
        else s.RestoreMissing();
    }

    /// <summary>The entries to restore from, or null when there is no save file (a fresh start).</summary>
    private Dictionary<string, object?>? LoadEntries(SaveFileStore store, out bool repair)
    {
        repair = false;
        var main = SaveFileStore.Read(store.FilePath);
        if (main == null) return null;
        var problems = ProblemsOf(main);
        if (problems.Count == 0) return main.Document!.Saves;

        SetAside(store.FilePath, problems);
        repair = true;
        var backup = SaveFileStore.Read(store.BackupPath);
        if (backup != null)
        {
            var backupProblems = ProblemsOf(backup);
            if (backupProblems.Count == 0)
            {
                World!.Log.Warning($"Restored the game from the backup '{store.BackupPath}'.", this);
                return backup.Document!.Saves;
            }
            SetAside(store.BackupPath, backupProblems);
        }
        return main.Document?.Saves ?? new Dictionary<string, object?>(StringComparer.Ordinal);
    }

    /// <summary>What is wrong with a file: unreadable parts, and entries of a listed id holding the wrong kind.</summary>
    private List<string> ProblemsOf(SaveFileReading reading)
    {
        var problems = new List<string>(reading.Problems);
        if (reading.Document == null) return problems;
        foreach (var s in _saveables)
            if (reading.Document.Saves.TryGetValue(s.SaveID, out object? state) && !s.Accepts(state))
                problems.Add($"entry '{s.SaveID}' does not hold the kind of value {s.Name} stores");
        return problems;
    }

    private void SetAside(string path, List<string> problems)
    {
        var log = World!.Log;
        log.Warning($"Save file '{path}' is damaged: {string.Join("; ", problems)}. Its unreadable values count as missing.", this);
        try
        {
            string kept = SaveFileStore.Quarantine(path);
            log.Warning($"Kept the damaged file as '{kept}'.", this);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not move the damaged file '{path}' aside: {e.Message}", this);
        }
    }

    private void RefreshPath()
    {
        if (World != null) _savePath = Path.Combine(World.App.DataFolder, FileName);
    }

    private Engine.World RequireWorld() =>
        World ?? throw new InvalidOperationException($"{Name} must be enabled in a world before it saves or restores.");

    private int IndexOf(string saveId)
    {
        for (int i = 0; i < _saveables.Count; i++)
            if (_saveables[i].SaveID == saveId) return i;
        return -1;
    }
}
