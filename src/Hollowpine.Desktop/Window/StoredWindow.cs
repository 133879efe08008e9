using Hollowpine.Engine;

namespace Hollowpine.Desktop.Window;

/// <summary>
/// The window of the last run as the preferences keep it, read before the window opens (the world,
/// which owns the preferences from then on, is made only after): its placement, if one was kept, and
/// its mode (the settings' "WindowMode"). The file is only read here: a damaged one gives the defaults
/// and is left for the world's store to report and set aside.
/// </summary>
internal sealed record StoredWindow(WindowPlacement? Placement, WindowMode Mode)
{
    private static readonly StoredWindow None = new(null, WindowMode.Windowed);

    public static StoredWindow Read(string dataFolder)
    {
        Dictionary<string, object?>? entries;
        try
        {
            var path = Path.Combine(dataFolder, Preferences.DefaultFileName);
            if (!File.Exists(path)) return None;
            var document = TypedJson.Deserialize(File.ReadAllBytes(path)) as Dictionary<string, object?>;
            entries = document != null && document.TryGetValue("entries", out var e) ? e as Dictionary<string, object?> : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException) { return None; }
        if (entries == null) return None;

        int? Int(string key) => entries.TryGetValue(key, out var v) && v is int i ? i : null;
        var mode = Int(WindowModeSetting.PreferenceKey) == 1 ? WindowMode.Fullscreen : WindowMode.Windowed;
        if (Int(WindowPlacement.WidthKey) is not int width || Int(WindowPlacement.HeightKey) is not int height) return new StoredWindow(null, mode);
        return new StoredWindow(new WindowPlacement(Int(WindowPlacement.XKey) ?? 0, Int(WindowPlacement.YKey) ?? 0, width, height), mode);
    }
}
