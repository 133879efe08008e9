using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Data;

/// <summary>
/// Owns the list of every persisted value and writes them all to "gamedata.json" in the world's data
/// folder, or restores them all from it. Values are captured and restored in list order.
///
/// The rule: a save the game could read at all is never replaced by an older or emptier one, and bytes
/// the game could not use are always kept in the data folder.
/// - A save is written whole or not at all (temporary file, flush, rename). The file it replaces
///   becomes "gamedata.json.bak" only when the game wrote it or read it cleanly; a damaged one is
///   renamed aside as "gamedata.json.damaged-…" in the same step, never before the new file is whole.
/// - A restore takes every readable listed entry from the file, and each entry it cannot use
///   (missing, unreadable, of the wrong kind) from the backup when the backup has it, else the
///   value's default. A missing file with a good backup restores the backup. Values outside their
///   range are brought into it. Anything unusable is logged, and the repaired state is written at once.
/// - Entries under ids no longer listed are ignored and dropped at the next save, unless listed ids
///   are missing beside them (a renamed key): then the file counts as damaged and is kept aside.
/// </summary>
public sealed class SaveManager : DataAsset
{
    public const int SAVE_VERSION = 0;
    public const SaveDataFormat DATA_FORMAT = SaveDataFormat.Json;
    public const string FileName = "gamedata.json";

    private readonly List<Saveable> _saveables = new();
    private readonly List<string> _duplicateIds = new();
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
        if (_writer != null && _waitForWrites != null) World!.App.Quitting += _waitForWrites;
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
        lock (_saveables) _saveables.Add(saveable);
        if (_restored && !_restoring) RestoreOne(saveable, _lastRestored);
    }

    public bool Contains(Saveable saveable) => _saveables.Contains(saveable);

    /// <summary>Reads the file (if any), gives every listed value its state, then fires <see cref="RestoreCompleted"/>.</summary>
    public void RestoreAll()
    {
        var world = RequireWorld();
        WaitForWrites();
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

        var main = SaveFileStore.Read(store.FilePath);
        var mainEntries = main?.Document?.Saves;
        bool repair = false;
        if (main != null)
        {
            var problems = ProblemsOf(main);
            if (problems.Count > 0)
            {
                world.Log.Warning($"Save file '{store.FilePath}' is damaged: {string.Join("; ", problems)}. Its readable values are kept; the rest come from the backup or their defaults, and the file is kept aside.", this);
                repair = true;
            }
        }

        // The backup is used only for what the file cannot give, but always looked at: a damaged one is
        // kept aside (after lending what it can), so that the next save's backup never replaces its bytes.
        var backupReading = SaveFileStore.Read(store.BackupPath);
        List<string>? backupProblems = backupReading == null ? null : ProblemsOf(backupReading);
        Dictionary<string, object?>? backupEntries = AnyUnusable(mainEntries) ? backupReading?.Document?.Saves : null;
        if (main == null && backupEntries != null)
        {
            world.Log.Warning($"The save file '{store.FilePath}' is missing; restored the game from the backup '{store.BackupPath}'.", this);
            repair = true;
        }

        var merged = new Dictionary<string, object?>(mainEntries ?? backupEntries ?? new Dictionary<string, object?>(), StringComparer.Ordinal);
        List<string>? fromBackup = null;
        _restoring = true;
        try
        {
            for (int i = 0; i < _saveables.Count; i++)
            {
                var s = _saveables[i];
                if (TryUsable(mainEntries, s, out object? state)) s.RestoreState(state);
                else if (TryUsable(backupEntries, s, out state))
                {
                    s.RestoreState(state);
                    merged[s.SaveID] = state;
                    if (main != null) (fromBackup ??= new List<string>()).Add(s.SaveID);
                }
                else if (main == null && backupEntries == null) s.RestoreState(s.GetDefaultValue);
                else
                {
                    merged.Remove(s.SaveID);
                    s.RestoreMissing();
                }
            }
            _lastRestored = merged;
        }
        finally
        {
            _restoring = false;
            _restored = true;
        }
        if (fromBackup != null)
        {
            world.Log.Warning($"Restored {string.Join(", ", fromBackup)} from the backup '{store.BackupPath}'.", this);
            repair = true;
        }
        if (backupProblems is { Count: > 0 }) SetAside(store.BackupPath, backupProblems);
        if (repair) SaveAll();
        RestoreCompleted?.Invoke();
    }

    /// <summary>
    /// When on, <see cref="SaveAll"/> only copies the values, as they stand, into a snapshot kept from one
    /// save to the next (no text is built in the frame); a writer thread encodes the file from it, flushes
    /// and replaces it (see <see cref="BackgroundFileWriter{TPayload}"/>). Quitting, <see cref="RestoreAll"/>
    /// and <see cref="WaitForWrites"/> wait for it. The bytes written and the backup rule are the same
    /// either way. Off by default: the file is whole when SaveAll returns.
    /// </summary>
    public bool WritesInBackground
    {
        get => _writer != null;
        set
        {
            if (value == (_writer != null)) return;
            if (value)
            {
                _writer = new BackgroundFileWriter<SaveSnapshot>(static () => new SaveSnapshot(), WriteFromWriter);
                _waitForWrites ??= WaitForWrites;
                if (World != null) World.App.Quitting += _waitForWrites;
            }
            else
            {
                WaitForWrites();
                if (World != null && _waitForWrites != null) World.App.Quitting -= _waitForWrites;
                _writer = null;
            }
        }
    }

    protected override void OnDisable()
    {
        WaitForWrites();
        if (_waitForWrites != null) World!.App.Quitting -= _waitForWrites;
    }

    /// <summary>Bytes the writer thread has allocated writing saves (0 while saves are written in the frame).</summary>
    public long WriterAllocatedBytes => _writer?.AllocatedBytes ?? 0;

    /// <summary>Returns once every save handed to the writer is on disk, and logs what the writer found.</summary>
    public void WaitForWrites()
    {
        _writer?.WaitUntilIdle();
        ReportWriterNotes();
    }

    /// <summary>Saves made since the manager was made.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Captures every listed value and replaces the whole file.</summary>
    public void SaveAll()
    {
        var world = RequireWorld();
        SaveCount++;
        RefreshPath();
        if (_writer != null)
        {
            ReportWriterNotes();
            _writer.Submit(_savePath, this, static (snapshot, manager) => manager.Capture(snapshot));
            return;
        }
        Capture(_snapshot);
        WriteFile(_savePath, _snapshot.Write(_json), world.Log.Warning, world.Log.Error);
    }

    /// <summary>
    /// Captures every listed value and writes the file on the calling thread, after any write still in
    /// flight, also when writes normally go to the background. Returns whether the file now holds exactly
    /// these values; on false the file is as it was and <see cref="WriteFailure"/> says why.
    /// </summary>
    public bool SaveAllNow()
    {
        var world = RequireWorld();
        WaitForWrites();
        SaveCount++;
        RefreshPath();
        Capture(_snapshot);
        return WriteFile(_savePath, _snapshot.Write(_json), world.Log.Warning, world.Log.Error);
    }

    /// <summary>
    /// A change made on disk first: <paramref name="change"/> runs with every listed value's change
    /// reports held back, then the whole file is written at once (<see cref="SaveAllNow()"/>). Once it
    /// is whole on disk, the values changed report it, once each, in list order; if it could not be
    /// written, every value is put back as it stood and nobody hears of it. Returns whether it was written.
    /// A list value changed in place by <paramref name="change"/> is not put back (only what was assigned).
    /// </summary>
    public bool SaveAllNowOrPutBack(Action change)
    {
        RequireWorld();
        WaitForWrites();
        for (int i = 0; i < _saveables.Count; i++) _saveables[i].HoldChanges();
        bool written = false;
        try
        {
            change();
            written = SaveAllNow();
        }
        finally
        {
            for (int i = 0; i < _saveables.Count; i++)
            {
                if (written) _saveables[i].LetChangesThrough();
                else _saveables[i].PutBack();
            }
        }
        return written;
    }

    /// <summary>
    /// Why the last write of the file failed, with the folder it was meant for; null once a write
    /// succeeds (and before any). Every save tries again. A run of failures is logged once, at its first,
    /// and its end once more. Set on the writer's thread when writes go to the background.
    /// </summary>
    public string? WriteFailure => Volatile.Read(ref _writeFailure);

    /// <summary>The data folder the last failed write was meant for (null while writes succeed).</summary>
    public string? WriteFailureFolder => Volatile.Read(ref _writeFailureFolder);

    /// <summary>
    /// Storage seam, normally null: called at each step of every write of the file (on the thread that
    /// writes). What it throws fails the write at that step, as a full disk or a read-only folder would.
    /// </summary>
    public Action<WriteStep, string>? WriteStepHook { get; set; }

    private string? _writeFailure;
    private string? _writeFailureFolder;

    // The ids as the file writes them, escaped once; the list only grows at its end.
    private System.Text.Json.JsonEncodedText[] _saveNames = Array.Empty<System.Text.Json.JsonEncodedText>();
    private int _saveNameCount;

    // The snapshot of saves written on the calling thread; the writer keeps two of its own.
    private readonly SaveSnapshot _snapshot = new();

    /// <summary>Copies every listed value's state, in list order, into <paramref name="snapshot"/> (on the game thread).</summary>
    private void Capture(SaveSnapshot snapshot)
    {
        var names = SaveNames();
        snapshot.Clear();
        snapshot.Version = SAVE_VERSION;
        for (int i = 0; i < _saveables.Count; i++) _saveables[i].CaptureInto(snapshot, names[i]);
    }

    private System.Text.Json.JsonEncodedText[] SaveNames()
    {
        if (_saveNameCount == _saveables.Count) return _saveNames;
        if (_saveNames.Length < _saveables.Count) Array.Resize(ref _saveNames, Math.Max(_saveables.Count, _saveNames.Length * 2));
        for (int i = _saveNameCount; i < _saveables.Count; i++) _saveNames[i] = ReusableJsonWriter.Encode(_saveables[i].SaveID);
        _saveNameCount = _saveables.Count;
        return _saveNames;
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>, keeping the current
    /// one as the backup or aside as the rule says. Runs on the game thread, or on the writer's.
    /// </summary>
    private bool WriteFile(string path, ReadOnlySpan<byte> bytes, Action<string, object?> warn, Action<string, object?> error)
    {
        var store = StoreFor(path);
        try
        {
            // The file this manager wrote last is known good; any other one is read and checked first:
            // a clean one becomes the backup, a damaged one is kept aside, a missing one leaves the backup alone.
            var current = CurrentFile.KeepAsBackup;
            List<string>? problems = null;
            if (!_lastWritten.Matches(store.FilePath))
            {
                var reading = SaveFileStore.Read(store.FilePath);
                if (reading == null) current = CurrentFile.Replace;
                else
                {
                    lock (_saveables) problems = ProblemsOf(reading);
                    if (problems.Count > 0) current = CurrentFile.SetAside;
                }
            }
            _lastWritten = default;
            var movedAside = _movedAside;
            movedAside.Clear();
            string? keptAs;
            try { keptAs = store.WriteAtomic(bytes, current, movedAside, WriteStepHook); }
            finally
            {
                foreach (var (name, aside) in movedAside)
                    warn($"'{name}' is not a file the game can write over; moved it aside as '{aside}' so that saving can go on.", this);
            }
            _lastWritten = SaveFileStamp.Of(store.FilePath);
            if (keptAs != null)
                warn($"Kept the damaged save file as '{keptAs}' ({string.Join("; ", problems!)}).", this);
            if (Volatile.Read(ref _writeFailure) != null)
            {
                warn($"The save file '{path}' is written again.", this);
                Volatile.Write(ref _writeFailureFolder, null);
                Volatile.Write(ref _writeFailure, null);
            }
            return true;
        }
        catch (Exception e)
        {
            // Told once per run of failures: every later save tries again, silently until it works.
            if (Volatile.Read(ref _writeFailure) == null)
                error($"Could not write the save file '{path}': {e.Message.TrimEnd('.')}. Each later save tries again.", this);
            Volatile.Write(ref _writeFailureFolder, Path.GetDirectoryName(path));
            Volatile.Write(ref _writeFailure, e.Message);
            return false;
        }
    }

    // The names of the file last written and what a write found in its way (one write runs at a time).
    private SaveFileStore? _store;
    private readonly List<(string Name, string KeptAs)> _movedAside = new();

    private SaveFileStore StoreFor(string path)
    {
        var store = _store;
        if (store == null || !string.Equals(store.FilePath, path, StringComparison.Ordinal)) _store = store = new SaveFileStore(path);
        return store;
    }

    // What the writer thread found, told on the game thread at the next save or wait.
    private readonly List<(bool Error, string Text)> _writerNotes = new();
    private BackgroundFileWriter<SaveSnapshot>? _writer;
    // The writer thread's own encoder: the file's text is made there, from the snapshot.
    private readonly ReusableJsonWriter _writerJson = new(indented: true);
    private Action? _waitForWrites;
    private Action<string, object?>? _noteWarning, _noteError;

    /// <summary>Runs on the writer's thread before each background write (tests hold the writer with it).</summary>
    internal Action? BeforeBackgroundWrite { get; set; }

    private void WriteFromWriter(string path, SaveSnapshot snapshot)
    {
        BeforeBackgroundWrite?.Invoke();
        _noteWarning ??= (text, _) => { lock (_writerNotes) _writerNotes.Add((false, text)); };
        _noteError ??= (text, _) => { lock (_writerNotes) _writerNotes.Add((true, text)); };
        try { WriteFile(path, snapshot.Write(_writerJson), _noteWarning, _noteError); }
        catch (Exception e) { _noteError($"Could not write the save file '{path}': {e.Message}", null); }
    }

    private void ReportWriterNotes()
    {
        if (World == null) return;
        lock (_writerNotes)
        {
            if (_writerNotes.Count == 0) return;
            foreach (var (isError, text) in _writerNotes)
            {
                if (isError) World.Log.Error(text, this);
                else World.Log.Warning(text, this);
            }
            _writerNotes.Clear();
        }
    }

    private static void RestoreOne(Saveable s, Dictionary<string, object?> entries)
    {
        if (entries.TryGetValue(s.SaveID, out object? state) && s.Accepts(state)) s.RestoreState(state);
        else s.RestoreMissing();
    }

    private static bool TryUsable(Dictionary<string, object?>? entries, Saveable s, out object? state)
    {
        state = null;
        return entries != null && entries.TryGetValue(s.SaveID, out state) && s.Accepts(state);
    }

    /// <summary>Whether some listed value cannot be taken from <paramref name="entries"/> (null: no document at all).</summary>
    private bool AnyUnusable(Dictionary<string, object?>? entries)
    {
        for (int i = 0; i < _saveables.Count; i++)
            if (!TryUsable(entries, _saveables[i], out _)) return true;
        return false;
    }

    /// <summary>
    /// What makes a file unusable as it stands: unreadable parts, listed entries that cannot be decoded,
    /// hold the wrong kind or lie outside their range, and listed ids missing beside unknown ones (a
    /// renamed key). Undecodable or unknown entries alone are ids no longer listed: no problem.
    /// </summary>
    private List<string> ProblemsOf(SaveFileReading reading)
    {
        var problems = new List<string>(reading.Problems);
        if (reading.Document == null) return problems;
        var saves = reading.Document.Saves;
        List<string>? missing = null;
        foreach (var s in _saveables)
        {
            if (reading.UnreadableEntries.TryGetValue(s.SaveID, out string? why))
                problems.Add($"entry '{s.SaveID}' cannot be read ({why})");
            else if (!saves.TryGetValue(s.SaveID, out object? state))
                (missing ??= new List<string>()).Add(s.SaveID);
            else if (!s.Accepts(state))
                problems.Add($"entry '{s.SaveID}' does not hold the kind of value {s.Name} stores");
            else if (s.RangeProblem(state) is { } outside)
                problems.Add(outside);
        }
        if (missing != null)
        {
            var unknown = new List<string>();
            foreach (var id in saves.Keys) if (IndexOf(id) < 0) unknown.Add(id);
            foreach (var id in reading.UnreadableEntries.Keys) if (IndexOf(id) < 0) unknown.Add(id);
            if (unknown.Count > 0)
                problems.Add($"it has no entry for {string.Join(", ", missing)} but holds entries the game does not know: {string.Join(", ", unknown)}");
        }
        return problems;
    }

    private void SetAside(string path, List<string> problems)
    {
        var log = World!.Log;
        log.Warning($"Save file '{path}' is damaged: {string.Join("; ", problems)}.", this);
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

    private string? _savePathFolder;

    private void RefreshPath()
    {
        if (World == null) return;
        // The folder rarely changes between saves: the path is made again only when it does.
        string folder = World.App.DataFolder;
        if (ReferenceEquals(folder, _savePathFolder) && _savePath != null) return;
        _savePathFolder = folder;
        _savePath = Path.Combine(folder, FileName);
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
