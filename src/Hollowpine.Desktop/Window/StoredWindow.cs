using Hollowpine.Engine;

namespace Hollowpine.Desktop.Window;

/// <summary>
/// The window of the last run as the preferences keep it, read before the window opens (the world,
/// which owns the preferences from then on, is made only after): its placement, if one was kept, and
/// its mode (the settings' "WindowMode").
/// </summary>
internal sealed record StoredWindow(WindowPlacement? Placement, WindowMode Mode)
{
    public static StoredWindow Read(string dataFolder)
    {
        var path = Path.Combine(dataFolder, Preferences.DefaultFileName);
        if (!File.Exists(path)) return new StoredWindow(null, WindowMode.Windowed);
        var prefs = new Preferences(path);
        var mode = prefs.GetInt(WindowModeSetting.PreferenceKey, 0) == 1 ? WindowMode.Fullscreen : WindowMode.Windowed;
        if (!prefs.HasKey(WindowPlacement.WidthKey) || !prefs.HasKey(WindowPlacement.HeightKey)) return new StoredWindow(null, mode);
        var placement = new WindowPlacement(prefs.GetInt(WindowPlacement.XKey), prefs.GetInt(WindowPlacement.YKey),
            prefs.GetInt(WindowPlacement.WidthKey), prefs.GetInt(WindowPlacement.HeightKey));
        return new StoredWindow(placement, mode);
    }
}
