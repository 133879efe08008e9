using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The kit's own small store, kept in the preferences: how many advertisements of each format were shown
/// over all runs, and the revenue amounts too small to report yet, each a number of its own under
/// <see cref="PendingRevenueKeyPrefix"/> and its revenue key (numbers, so that storing an amount after an
/// impression makes no text; the preferences keep them to a float's precision, a few parts in ten million).
/// A store written by an earlier version keeps them as one JSON object under <see cref="PendingRevenuesKey"/>:
/// it is read once and moved to the numbers (a damaged one is logged and dropped).
/// </summary>
public sealed class KitDataStore
{
    public const string PendingRevenuesKey = "QV_PendingRevenues";
    public const string PendingRevenueKeyPrefix = "QV_PendingRevenue_";
    public const string ShownKeyPrefix = "QV_Shown_";

    private readonly World _world;
    // The preference key of each revenue key, made once (impressions come from a handful of networks and countries).
    private readonly Dictionary<string, string> _prefKeys = new(StringComparer.Ordinal);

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
        foreach (string prefKey in Prefs.Keys)
            if (prefKey.StartsWith(PendingRevenueKeyPrefix, StringComparison.Ordinal))
                map[prefKey[PendingRevenueKeyPrefix.Length..]] = Prefs.GetFloat(prefKey);
        string text = Prefs.GetString(PendingRevenuesKey, "");
        if (!Prefs.HasKey(PendingRevenuesKey)) return map;
        Prefs.DeleteKey(PendingRevenuesKey);
        if (text.Length == 0) return map;
        try
        {
            var root = JsonValue.Parse(text);
            foreach (var (key, value) in root.Members)
                if (value.IsNumber && !map.ContainsKey(key)) map[key] = value.AsDouble();
        }
        catch (Exception e) when (e is JsonFormatException or InvalidOperationException)
        {
            _world.Log.Warning($"The pending advertisement revenues are damaged ({e.Message}); they start empty.");
            return map;
        }
        foreach (var (key, value) in map) SavePendingRevenue(key, value);
        return map;
    }

    /// <summary>Stores <paramref name="amount"/> as the pending revenue of <paramref name="key"/>.</summary>
    public void SavePendingRevenue(string key, double amount) => Prefs.SetFloat(PrefKey(key), (float)amount);

    /// <summary>Forgets the pending revenue of <paramref name="key"/> (reported, or never stored).</summary>
    public void ForgetPendingRevenue(string key) => Prefs.DeleteKey(PrefKey(key));

    /// <summary>Stores every amount of <paramref name="map"/> and forgets the stored ones it does not hold.</summary>
    public void SavePendingRevenues(Dictionary<string, double> map)
    {
        var stale = new List<string>();
        foreach (string prefKey in Prefs.Keys)
            if (prefKey.StartsWith(PendingRevenueKeyPrefix, StringComparison.Ordinal) && !map.ContainsKey(prefKey[PendingRevenueKeyPrefix.Length..]))
                stale.Add(prefKey);
        foreach (string prefKey in stale) Prefs.DeleteKey(prefKey);
        foreach (var (key, value) in map) SavePendingRevenue(key, value);
    }

    private string PrefKey(string key)
    {
        if (!_prefKeys.TryGetValue(key, out string? prefKey)) _prefKeys[key] = prefKey = PendingRevenueKeyPrefix + key;
        return prefKey;
    }
}
