using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The kit's own small store, kept in the preferences: how many advertisements of each format were shown
/// over all runs, and the revenue amounts too small to report yet (a JSON object of key → amount under
/// <see cref="PendingRevenuesKey"/>; a damaged entry is logged and starts empty).
/// </summary>
public sealed class KitDataStore
{
    public const string PendingRevenuesKey = "QV_PendingRevenues";
    public const string ShownKeyPrefix = "QV_Shown_";

    private readonly World _world;

    public KitDataStore(World world) => _world = world;

    private Preferences Prefs => _world.App.Preferences;

    public int ShownCount(AdFormat format) => Prefs.GetInt(ShownKey(format));

    public void CountShown(AdFormat format) => Prefs.SetInt(ShownKey(format), ShownCount(format) + 1);

    private static readonly string[] s_shownKeys =
        [ShownKeyPrefix + AdFormats.Name(AdFormat.Interstitial), ShownKeyPrefix + AdFormats.Name(AdFormat.Rewarded), ShownKeyPrefix + AdFormats.Name(AdFormat.Banner)];

    private static string ShownKey(AdFormat format) =>
        (uint)format < (uint)s_shownKeys.Length ? s_shownKeys[(int)format] : ShownKeyPrefix + AdFormats.Name(format);

    public Dictionary<string, double> LoadPendingRevenues()
    {
        var map = new Dictionary<string, double>(StringComparer.Ordinal);
        string text = Prefs.GetString(PendingRevenuesKey, "");
        if (text.Length == 0) return map;
        try
        {
            var root = JsonValue.Parse(text);
            foreach (var (key, value) in root.Members)
                if (value.IsNumber) map[key] = value.AsDouble();
        }
        catch (Exception e) when (e is JsonFormatException or InvalidOperationException)
        {
            _world.Log.Warning($"The pending advertisement revenues are damaged ({e.Message}); they start empty.");
            map.Clear();
        }
        return map;
    }

    /// <summary>
    /// Stores the amounts as one JSON object (compact, in the map's order), written into a kept buffer:
    /// the only thing made is the stored string itself, as the advertisements store their pending
    /// amounts after every impression.
    /// </summary>
    public void SavePendingRevenues(Dictionary<string, double> map)
    {
        var w = (_json ??= new ReusableJsonWriter(indented: false, initialCapacity: 256)).Begin();
        w.WriteStartObject();
        foreach (var (key, value) in map)
        {
            w.WritePropertyName(key);
            ReusableJsonWriter.WriteDoubleValue(w, value);
        }
        w.WriteEndObject();
        Prefs.SetString(PendingRevenuesKey, System.Text.Encoding.UTF8.GetString(_json.End()));
    }

    private ReusableJsonWriter? _json;
}
