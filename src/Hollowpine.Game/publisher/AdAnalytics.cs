using System.Text;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The kit's analytics: each event is one JSON object on its own line of "analytics.jsonl" in the data
/// folder ({"time":…,"event":…, parameters…}). Nothing leaves the machine. Nothing is written either
/// until the player has said yes to the data-privacy question: <see cref="Enabled"/> is that answer
/// (the preference <see cref="ConsentKey"/>, see <see cref="DataConsent"/>).
/// A file that cannot be written is logged once as a warning; the events are then dropped.
/// The file is kept small as the log is: when a line would take it past <see cref="MaxBytes"/>, it is
/// renamed "analytics.jsonl.1" (replacing the older one) and a new one begun, so two files at most are kept.
/// Anything not a plain file at either name (a pipe would block every event) is moved aside with a warning.
/// Every impression of the run is also kept in <see cref="Impressions"/>, by format.
/// </summary>
public sealed class AdAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const string ConsentKey = DataConsent.Key;

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly World _world;
    private readonly Dictionary<AdFormat, List<AdImpression>> _impressions = new();
    private bool _writeFailed;

    public const string PreviousSuffix = ".1";

    /// <summary>Size at which the file is begun anew (1 MiB: about fifty hours of play).</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    public AdAnalytics(World world, long maxBytes = DefaultMaxBytes)
    {
        _world = world;
        MaxBytes = Math.Max(256, maxBytes);
        // The run's record of impressions, made now with room for many hours of cards, so that an ad
        // watched in play does not grow (and copy) the list.
        foreach (var format in (ReadOnlySpan<AdFormat>)[AdFormat.Interstitial, AdFormat.Rewarded])
            _impressions[format] = new List<AdImpression>(ImpressionRoom);
    }

    /// <summary>Impressions of a format the record holds before its list first grows (about a card a minute: over sixteen hours).</summary>
    public const int ImpressionRoom = 1024;

    public long MaxBytes { get; }

    private long _size = -1; // bytes in the file, once looked at

    public string FilePath => Path.Combine(_world.App.DataFolder, FileName);

    /// <summary>Whether events are written: only after an explicit yes, kept in the preferences so the choice lasts.</summary>
    public bool Enabled
    {
        get => DataConsent.IsGranted(_world);
        set => DataConsent.Set(_world, value);
    }

    /// <summary>Events written this run.</summary>
    public int EventsLogged { get; private set; }

    public IReadOnlyList<AdImpression> Impressions(AdFormat format) =>
        _impressions.TryGetValue(format, out var list) ? list : Array.Empty<AdImpression>();

    public void AddImpression(AdFormat format, AdImpression impression)
    {
        if (!_impressions.TryGetValue(format, out var list)) _impressions[format] = list = new List<AdImpression>(64);
        list.Add(impression);
    }

    /// <summary>Writes one event; <paramref name="parameters"/> are strings, numbers or booleans.</summary>
    public void LogEvent(string name, params (string Key, object Value)[] parameters)
    {
        if (!Enabled) return;
        var line = JsonValue.NewObject();
        line["time"] = DateTime.UtcNow.ToString("o");
        line["event"] = name;
        foreach (var (key, value) in parameters)
        {
            line[key] = value switch
            {
                string s => s,
                int i => i,
                double d => d,
                float f => (double)f,
                bool b => b,
                _ => value.ToString(),
            };
        }
        try
        {
            Directory.CreateDirectory(_world.App.DataFolder);
            string path = FilePath;
            byte[] bytes = s_utf8.GetBytes(line.ToJson() + "\n");
            if (FileEntry.KindOf(path) is not (FileEntryKind.Missing or FileEntryKind.RegularFile)) { MoveAside(path); _size = -1; }
            if (_size < 0) _size = FileEntry.KindOf(path) == FileEntryKind.RegularFile ? FileEntry.LengthOf(path) : 0;
            if (_size > 0 && _size + bytes.Length > MaxBytes)
            {
                string previous = path + PreviousSuffix;
                if (FileEntry.KindOf(previous) is not (FileEntryKind.Missing or FileEntryKind.RegularFile)) MoveAside(previous);
                File.Move(path, previous, overwrite: true);
                _size = 0;
            }
            using (var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) stream.Write(bytes);
            _size += bytes.Length;
            EventsLogged++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_writeFailed) return;
            _writeFailed = true;
            _world.Log.Warning($"Analytics cannot be written to '{FilePath}' ({e.Message}); events are dropped.");
        }
    }

    private void MoveAside(string path)
    {
        string? keptAs = SafeFile.Quarantine(path);
        _world.Log.Warning($"'{path}' is not a file analytics can write to; moved it aside as '{keptAs}'.");
    }
}
