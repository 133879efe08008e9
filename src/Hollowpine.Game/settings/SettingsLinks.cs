namespace Hollowpine;

/// <summary>The web addresses behind the settings panel's link buttons (the level's data).</summary>
public sealed record SettingsLinks(string PrivacyPolicy, string MoreGames, string RateUs)
{
    public static SettingsLinks Default { get; } = new(
        "https://hollowpine.example/privacy",
        "https://hollowpine.example/games",
        "https://hollowpine.example/rate");
}
