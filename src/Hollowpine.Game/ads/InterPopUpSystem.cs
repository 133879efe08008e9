using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Switches the incoming-ad popup on for this player: while its object is enabled the preference
/// "PopUpInterAd" is 1, and the interstitial countdown shows the popup instead of the 3-2-1 overlay.
/// </summary>
public sealed class InterPopUpSystem : Component
{
    protected override void OnEnable() => World.App.Preferences.SetInt(AdUpgrades.PopUpInterAdKey, 1);

    protected override void OnDisable()
    {
        // A scene closing takes the object down with it; that is no choice of the player's.
        if (World.App.HasQuit || IsDestroyed) return;
        World.App.Preferences.SetInt(AdUpgrades.PopUpInterAdKey, 0);
    }
}
