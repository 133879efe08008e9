namespace Hollowpine.Engine;

/// <summary>
/// Named ints, floats and strings that persist across runs, kept in one JSON file (normally
/// "prefs.json" in the data folder). A key holds one kind at a time: a Set of another kind replaces it,
/// and a Get of another kind returns the default.
///
/// Persistence: Set and Delete only change memory and mark the store dirty. <see cref="Save"/> writes the
/// file atomically (keeping the previous one as "prefs.json.bak") when something changed, in the frame or,
/// with <see cref="WritesInBackground"/>, on a writer thread. The app
/// services save the store when the application pauses and when it quits, after every component has had
/// its own pause or quit hook, so values written there are kept.
///
/// A damaged file (not JSON, or not the shape below) is logged as a warning naming the file, moved aside
/// under a new name, and replaced by the backup when the backup is good; otherwise the store starts empty.
/// Read and write failures are logged, never thrown.
///
/// File shape: <c>{"version":1,"entries":{"key": value, ...}}</c> with each value in the
/// <see cref="TypedJson"/> encoding (ints and floats tagged with their kind, strings plain), keys sorted.
/// </summary>
public sealed class Preferences
{
    public const string DefaultFileName = "prefs.json";
    public const int FormatVersion = 1;

    private enum Kind : byte { Int, Float, String }

    private readonly struct Entry
    {
        public Entry(Kind kind, int i, float f, string? s) { Kind = kind; Int = i; Float = f; Str = s; }
        public readonly Kind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? Str;
    }

    private readonly Dictionary<string, Entry> _entries = new(KeyRoom, StringComparer.Ordinal); // room for the keys a game stores: a new one in play does not grow it
    private readonly Log? _log;

    /// <summary>Opens the store kept at <paramref name="filePath"/>, reading it now (see the class notes on damage).</summary>
    public Preferences(string filePath, Log? log = null)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        Load();
    }

    public string FilePath { get; }
    public int Count => _entries.Count;

    /// <summary>How many times <see cref="Save"/> has written the document (for measurements that tell writes from play).</summary>
    public long Writes { get; private set; }

    /// <summary>True while memory holds changes that <see cref="Save"/> has not yet written.</summary>
    public bool IsDirty { get; private set; }

    public IEnumerable<string> Keys => _entries.Keys;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Str! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string? value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the store when it has unsaved changes. Returns true when the file is up to date afterwards;
    /// a failed write is logged as a warning, leaves the old file in place and the store dirty.
    /// </summary>
    public bool Save()
    {
        ReportWriteFailure();
        if (!IsDirty) return true;
        Writes++;
        if (_writer != null)
        {
            if (_setAsideAtSave) Volatile.Write(ref _writerSetsAside, 1);
            _setAsideAtSave = false;
            _writer.Submit(FilePath, WriteDocument());
            IsDirty = false;
            return true;
        }
        try
        {
            var movedAside = new List<(string Name, string KeptAs)>();
            try { SafeFile.WriteAllBytesAtomic(FilePath, WriteDocument(), _setAsideAtSave ? CurrentFile.SetAside : CurrentFile.KeepAsBackup, movedAside); }
            finally { WarnMovedAside(movedAside); }
            _setAsideAtSave = false;
            WriteFailure = null;
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NoteWriteFailure(e.Message);
            return false;
        }
    }

    /// <summary>
    /// Why the last write failed; null once one succeeds. A run of failures is logged once, at its first;
    /// every later save tries again.
    /// </summary>
    public string? WriteFailure { get; private set; }

    private void NoteWriteFailure(string message)
    {
        if (WriteFailure == null) _log?.Warning($"Preferences could not be written to '{FilePath}': {message.TrimEnd('.')}. Each later save tries again.");
        WriteFailure = message;
    }

    /// <summary>
    /// When on, <see cref="Save"/> writes the document into memory and leaves the flush to disk and the
    /// replace (with the same backup) to a writer thread: one write in flight, the newest document wins.
    /// Save then returns true once the document is handed over; a write that fails on the writer is logged
    /// as a warning at the next Save or <see cref="WaitForWrites"/>, and the store counts as unsaved again.
    /// Off by default: the file is whole when Save returns.
    /// </summary>
    public bool WritesInBackground
    {
        get => _writer != null;
        set
        {
            if (value == (_writer != null)) return;
            if (value) _writer = new BackgroundFileWriter(WriteOnWriter);
            else
            {
                WaitForWrites();
                _writer = null;
            }
        }
    }

    /// <summary>Returns once every document handed to the writer is on disk (or failed, which is then logged).</summary>
    public void WaitForWrites()
    {
        _writer?.WaitUntilIdle();
        ReportWriteFailure();
    }

    private BackgroundFileWriter? _writer;
    private string? _writeFailure; // set on the writer's thread, told on the game thread

    private int _writerSetsAside;
    private int _writerSucceeded;

    private void WriteOnWriter(string path, ReadOnlyMemory<byte> bytes)
    {
        var current = Interlocked.Exchange(ref _writerSetsAside, 0) == 1 ? CurrentFile.SetAside : CurrentFile.KeepAsBackup;
        var movedAside = new List<(string Name, string KeptAs)>();
        try
        {
            SafeFile.WriteAllBytesAtomic(path, bytes.Span, current, movedAside);
            Volatile.Write(ref _writerSucceeded, 1);
        }
        catch (Exception e) { Volatile.Write(ref _writeFailure, e.Message); }
        finally
        {
            // Told on the game thread, at the next save or wait.
            if (movedAside.Count > 0) lock (_writerMovedAside) _writerMovedAside.AddRange(movedAside);
        }
    }

    private readonly List<(string Name, string KeptAs)> _writerMovedAside = new();

    private void WarnMovedAside(List<(string Name, string KeptAs)> movedAside)
    {
        foreach (var (name, keptAs) in movedAside)
            _log?.Warning($"'{name}' is not a file the preferences can be written over; moved it aside as '{keptAs}' so that saving can go on.");
    }

    private void ReportWriteFailure()
    {
        lock (_writerMovedAside)
        {
            if (_writerMovedAside.Count > 0)
            {
                WarnMovedAside(_writerMovedAside);
                _writerMovedAside.Clear();
            }
        }
        if (Interlocked.Exchange(ref _writerSucceeded, 0) == 1) WriteFailure = null;
        string? failure = Interlocked.Exchange(ref _writeFailure, null);
        if (failure == null) return;
        IsDirty = true;
        NoteWriteFailure(failure);
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out var old) && old.Kind == entry.Kind && old.Int == entry.Int
            && old.Float.Equals(entry.Float) && old.Str == entry.Str) return;
        _entries[key] = entry;
        IsDirty = true;
    }

    // The document is written straight into a kept buffer, keys in ordinal order (the list is sorted
    // again only when keys came or went): the same text as a JSON tree of it printed indented, without the tree.
    // Room for a store of a few hundred keys from the first save, so the key list and the document's
    // buffer do not grow (and allocate) in the middle of play as keys come.
    private const int KeyRoom = 512, DocumentRoom = 16 * 1024;
    private readonly List<string> _sortedKeys = new(KeyRoom);
    // Sorting with a comparer object wraps its Compare in a new delegate each time; a kept delegate does not.
    private static readonly Comparison<string> s_ordinal = string.CompareOrdinal;
    private ReusableJsonWriter? _json;

    private ReadOnlySpan<byte> WriteDocument()
    {
        if (_sortedKeys.Count != _entries.Count || !AllListed())
        {
            _sortedKeys.Clear();
            foreach (var key in _entries.Keys) _sortedKeys.Add(key);
            _sortedKeys.Sort(s_ordinal);
        }
        if (_json == null)
        {
            _json = new ReusableJsonWriter(indented: true, DocumentRoom);
            WarmEscapeBuffers();
        }
        var w = _json.Begin();
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);
        w.WriteStartObject("entries");
        for (int i = 0; i < _sortedKeys.Count; i++)
        {
            string key = _sortedKeys[i];
            var e = _entries[key];
            w.WritePropertyName(key);
            switch (e.Kind)
            {
                case Kind.Int:
                    w.WriteStartObject();
                    w.WriteString(TypedJson.KindMember, "int");
                    w.WriteNumber(TypedJson.ValueMember, (long)e.Int);
                    w.WriteEndObject();
                    break;
                case Kind.Float:
                    w.WriteStartObject();
                    w.WriteString(TypedJson.KindMember, "float");
                    w.WritePropertyName(TypedJson.ValueMember);
                    TypedJson.WriteFloatValue(w, e.Float);
                    w.WriteEndObject();
                    break;
                default:
                    w.WriteStringValue(e.Str);
                    break;
            }
        }
        w.WriteEndObject();
        w.WriteEndObject();
        return _json.End();
    }

    // The JSON writer escapes a longer string (a stored JSON text, quotes and all) in a buffer rented from
    // the shared pool, whose first rent of each size allocates it. Renting and returning them once at the
    // first save keeps a later save in play from allocating when a stored text grows.
    private static void WarmEscapeBuffers()
    {
        var bytes = System.Buffers.ArrayPool<byte>.Shared;
        var chars = System.Buffers.ArrayPool<char>.Shared;
        for (int size = 256; size <= DocumentRoom; size *= 2)
        {
            bytes.Return(bytes.Rent(size));
            chars.Return(chars.Rent(size));
        }
    }

    private bool AllListed()
    {
        for (int i = 0; i < _sortedKeys.Count; i++)
            if (!_entries.ContainsKey(_sortedKeys[i])) return false;
        return true;
    }

    // ---------------------------------------------------------------- loading

    /// <summary>The longest preferences file read (a real one is well under a few KB): anything longer counts as damaged.</summary>
    public const long MaxBytes = 256 * 1024;

    /// <summary>
    /// Reads the file under the save's rules: every readable entry comes from the file; an entry it holds
    /// but cannot give (unreadable, or given twice) comes from the backup when the backup has it; a file
    /// that cannot be used at all (damaged, a folder, link, pipe or device in its place, over
    /// <see cref="MaxBytes"/>) gives way to the whole backup. A file or backup with anything unusable is
    /// kept aside under a damaged name, so no later save replaces its bytes, and the store is written anew
    /// at the next save.
    /// </summary>
    private void Load()
    {
        string backupPath = SafeFile.BackupPathOf(FilePath);
        var main = ReadFile(FilePath);
        var backup = ReadFile(backupPath);

        if (main.Missing)
        {
            if (backup.Entries != null)
            {
                foreach (var (key, entry) in backup.Entries) _entries[key] = entry;
                IsDirty = true;
                _log?.Warning($"Preferences file '{FilePath}' is missing; restored from backup '{backupPath}'.");
            }
        }
        else if (main.Problem == null)
        {
            foreach (var (key, entry) in main.Entries!) _entries[key] = entry;
        }
        else
        {
            var taken = new List<string>();
            if (main.Entries != null)
            {
                foreach (var (key, entry) in main.Entries) _entries[key] = entry;
                foreach (var key in main.Unusable)
                    if (backup.Entries != null && backup.Entries.TryGetValue(key, out var fromBackup)) { _entries[key] = fromBackup; taken.Add(key); }
            }
            else if (backup.Entries != null)
            {
                foreach (var (key, entry) in backup.Entries) { _entries[key] = entry; taken.Add(key); }
            }
            string? aside = SetAside(FilePath);
            if (aside == null) _setAsideAtSave = true;
            IsDirty = true; // the repaired store is written at the next save
            _log?.Warning($"Preferences file '{FilePath}' is damaged ({main.Problem}); kept as '{aside ?? "(could not be moved: it is kept aside at the next save)"}'."
                + (taken.Count > 0 ? $" Preferences restored from backup '{backupPath}': {string.Join(", ", taken)}." : main.Entries == null ? " Starting empty." : ""));
        }

        if (backup.Problem != null)
        {
            string? backupAside = SetAside(backupPath);
            _log?.Warning($"Preferences backup '{backupPath}' is damaged too ({backup.Problem}); kept as '{backupAside ?? "(could not be moved)"}'.");
        }
    }

    private bool _setAsideAtSave;

    /// <summary>What one file gave: nothing (missing), its usable entries, and what was wrong with it.</summary>
    private readonly record struct FileReading(bool Missing, Dictionary<string, Entry>? Entries, List<string> Unusable, string? Problem);

    private FileReading ReadFile(string path)
    {
        var unusable = new List<string>();
        if (!SafeFile.TryReadDataFile(path, MaxBytes, out var bytes, out string? readProblem))
            return new FileReading(readProblem == null, null, unusable, readProblem);
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        try
        {
            var doc = JsonValue.Parse(bytes);
            if (doc.Kind != JsonKind.Object) throw new JsonFormatException("The document is not an object.");
            if (doc.RepeatedKeys.Count > 0) throw new JsonFormatException($"The document names {string.Join(", ", doc.RepeatedKeys)} more than once.");
            if (!doc.TryGetValue("entries", out var members) || members.Kind != JsonKind.Object)
                throw new JsonFormatException("The document has no \"entries\" object.");
            foreach (var (key, value) in members.Members)
            {
                if (ReadEntry(value) is { } entry) entries[key] = entry;
                else unusable.Add(key);
            }
            foreach (var key in members.RepeatedKeys)
            {
                entries.Remove(key); // given twice: no one value to trust
                if (!unusable.Contains(key)) unusable.Add(key);
            }
        }
        catch (JsonFormatException e)
        {
            return new FileReading(false, null, unusable, e.Message);
        }
        return new FileReading(false, entries, unusable,
            unusable.Count == 0 ? null : $"entries it cannot use: {string.Join(", ", unusable)}");
    }

    private string? SetAside(string path)
    {
        try { return SafeFile.Quarantine(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"Could not move '{path}' aside: {e.Message}");
            return null;
        }
    }

    /// <summary>The entry a value holds, or null when it holds no int, float or string in a form the store reads.</summary>
    private static Entry? ReadEntry(JsonValue value)
    {
        if (value.Kind == JsonKind.Object && value.RepeatedKeys.Count > 0) return null;
        object? decoded;
        try { decoded = TypedJson.Decode(value); }
        catch (JsonFormatException) { return null; }
        return decoded switch
        {
            int i => new Entry(Kind.Int, i, 0, null),
            float f => new Entry(Kind.Float, 0, f, null),
            double d => new Entry(Kind.Float, 0, (float)d, null),
            string s => new Entry(Kind.String, 0, 0, s),
            _ => null,
        };
    }
}
