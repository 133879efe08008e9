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

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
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
            _writer.Submit(FilePath, WriteDocument());
            IsDirty = false;
            return true;
        }
        try
        {
            SafeFile.WriteAllBytesAtomic(FilePath, WriteDocument(), keepBackup: true);
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"Preferences could not be written to '{FilePath}': {e.Message}");
            return false;
        }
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

    private void WriteOnWriter(string path, ReadOnlyMemory<byte> bytes)
    {
        try { SafeFile.WriteAllBytesAtomic(path, bytes.Span, keepBackup: true); }
        catch (Exception e) { Volatile.Write(ref _writeFailure, e.Message); }
    }

    private void ReportWriteFailure()
    {
        string? failure = Interlocked.Exchange(ref _writeFailure, null);
        if (failure == null) return;
        IsDirty = true;
        _log?.Warning($"Preferences could not be written to '{FilePath}': {failure}");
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
    private ReusableJsonWriter? _json;

    private ReadOnlySpan<byte> WriteDocument()
    {
        if (_sortedKeys.Count != _entries.Count || !AllListed())
        {
            _sortedKeys.Clear();
            foreach (var key in _entries.Keys) _sortedKeys.Add(key);
            _sortedKeys.Sort(StringComparer.Ordinal);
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

    private void Load()
    {
        if (!SafeFile.TryReadAllBytes(FilePath, out var bytes, out var readError))
        {
            if (readError != null) _log?.Warning($"Preferences file '{FilePath}' could not be read ({readError.Message}); starting empty.");
            return;
        }
        if (TryReadDocument(bytes, out string? problem)) return;

        string? aside = SetAside(FilePath);
        _log?.Warning($"Preferences file '{FilePath}' is damaged ({problem}); kept as '{aside ?? "(could not be moved)"}'.");

        string backup = SafeFile.BackupPathOf(FilePath);
        if (SafeFile.TryReadAllBytes(backup, out var backupBytes, out _))
        {
            if (TryReadDocument(backupBytes, out string? backupProblem))
            {
                IsDirty = true; // the main file is gone: the next save writes it again
                _log?.Warning($"Preferences restored from backup '{backup}'.");
                return;
            }
            string? backupAside = SetAside(backup);
            _log?.Warning($"Preferences backup '{backup}' is damaged too ({backupProblem}); kept as '{backupAside ?? "(could not be moved)"}'. Starting empty.");
            return;
        }
        _log?.Warning("No preferences backup; starting empty.");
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

    /// <summary>Fills the store from a document; on failure the store is left empty.</summary>
    private bool TryReadDocument(byte[] bytes, out string? problem)
    {
        _entries.Clear();
        problem = null;
        try
        {
            var doc = JsonValue.Parse(bytes);
            if (doc.Kind != JsonKind.Object) throw new JsonFormatException("The document is not an object.");
            if (!doc.TryGetValue("entries", out var entries) || entries.Kind != JsonKind.Object)
                throw new JsonFormatException("The document has no \"entries\" object.");
            foreach (var (key, value) in entries.Members) ReadEntry(key, value);
            return true;
        }
        catch (JsonFormatException e)
        {
            _entries.Clear();
            problem = e.Message;
            return false;
        }
    }

    private void ReadEntry(string key, JsonValue value)
    {
        object? decoded;
        try { decoded = TypedJson.Decode(value); }
        catch (JsonFormatException e)
        {
            _log?.Warning($"Preferences entry '{key}' in '{FilePath}' is unreadable ({e.Message}); skipped.");
            return;
        }
        switch (decoded)
        {
            case int i: _entries[key] = new Entry(Kind.Int, i, 0, null); break;
            case float f: _entries[key] = new Entry(Kind.Float, 0, f, null); break;
            case double d: _entries[key] = new Entry(Kind.Float, 0, (float)d, null); break;
            case string s: _entries[key] = new Entry(Kind.String, 0, 0, s); break;
            default:
                _log?.Warning($"Preferences entry '{key}' in '{FilePath}' holds no int, float or string; skipped.");
                break;
        }
    }
}
