using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The player's answer to the data-privacy question, kept in the preferences under <see cref="Key"/>:
/// 1 allowed, 0 refused, absent not asked yet. The kit's analytics reads the same key: a refusal stops
/// its recording at once. <see cref="IsGranted"/> is true only for an explicit yes.
/// </summary>
public static class DataConsent
{
    public const string Key = "AnalyticsConsent";

    public static bool HasAnswered(World world) => world.App.Preferences.HasKey(Key);

    public static bool IsGranted(World world) => world.App.Preferences.GetInt(Key, 0) == 1;

    public static void Set(World world, bool granted)
    {
        var prefs = world.App.Preferences;
        prefs.SetInt(Key, granted ? 1 : 0);
        prefs.Save();
    }
}
