namespace Hollowpine;

/// <summary>
/// The web addresses behind the settings panel's link buttons (the level's data). An empty address has
/// no page: its button is not offered (the privacy policy is shown inside the game either way).
/// </summary>
public sealed record SettingsLinks(string PrivacyPolicy, string MoreGames, string RateUs)
{
    /// <summary>No addresses: the game has no web pages of its own and no store page.</summary>
    public static SettingsLinks Default { get; } = new("", "", "");
}
