using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The settings panel's "Ad breaks" switch: on (the default) the game shows an interstitial
/// advertisement now and then; off, it shows none. Rewarded advertisements stay offers the player
/// chooses either way. The choice is kept in the preferences (<see cref="AdsManager.InterstitialsSettingKey"/>).
/// It adds a row to the settings window's list (<see cref="SettingsList"/>), above the links.
/// </summary>
public static class AdBreaksSetting
{
    public const string ToggleName = "AdBreaksToggle";

    public static UiToggle? AddTo(World world, GameObject settingsPanel)
    {
        var list = SettingsList.Of(settingsPanel);
        if (list?.window == null)
        {
            world.Log.Warning("The settings panel has no list of settings; the ad breaks switch is left out.");
            return null;
        }
        world.BeginConstruction();
        try
        {
            var (toggle, caption) = SettingsRows.Switch(world, list, ToggleName);
            var ads = QVManager.Of(world)?.adsManager;
            bool on = ads?.InterstitialsAllowed ?? true;
            toggle.SetIsOnWithoutNotify(on);
            LocalizedText.Bind(caption, Caption(on));
            toggle.ValueChanged += value =>
            {
                if (ads != null) ads.InterstitialsAllowed = value;
                LocalizedText.Bind(caption, Caption(value));
                FX_Manager.Instance(world).PlaySfx(FxClips.SFX_CLICK);
            };
            return toggle;
        }
        finally { world.EndConstruction(); }
    }

    private static string Caption(bool on) => on ? "Ad breaks: on" : "Ad breaks: off";
}
