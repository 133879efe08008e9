using System.Text;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The kit's analytics: each event is one JSON object on its own line of "analytics.jsonl" in the data
/// folder ({"time":…,"event":…, parameters…}). Nothing leaves the machine. Nothing is written either
/// until the player has said yes to the data-privacy question: <see cref="Enabled"/> is that answer
/// (the preference <see cref="ConsentKey"/>, see <see cref="DataConsent"/>).
/// A file that cannot be written is logged once as a warning; the events are then dropped.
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

    public AdAnalytics(World world) => _world = world;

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
            File.AppendAllText(FilePath, line.ToJson() + "\n", s_utf8);
            EventsLogged++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_writeFailed) return;
            _writeFailed = true;
            _world.Log.Warning($"Analytics cannot be written to '{FilePath}' ({e.Message}); events are dropped.");
        }
    }
}
