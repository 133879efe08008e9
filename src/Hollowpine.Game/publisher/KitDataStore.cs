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

    public int ShownCount(AdFormat format) => Prefs.GetInt(ShownKeyPrefix + AdFormats.Name(format));

    public void CountShown(AdFormat format) => Prefs.SetInt(ShownKeyPrefix + AdFormats.Name(format), ShownCount(format) + 1);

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

    public void SavePendingRevenues(IReadOnlyDictionary<string, double> map)
    {
        var root = JsonValue.NewObject();
        foreach (var (key, value) in map) root[key] = value;
        Prefs.SetString(PendingRevenuesKey, root.ToJson());
    }
}
