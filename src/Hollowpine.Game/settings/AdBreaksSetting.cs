using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The settings panel's "Ad breaks" switch: on (the default) the game shows an interstitial
/// advertisement now and then; off, it shows none. Rewarded advertisements stay offers the player
/// chooses either way. The choice is kept in the preferences (<see cref="AdsManager.InterstitialsSettingKey"/>).
/// It adds a row at the foot of the settings window, which grows to hold it.
/// </summary>
public static class AdBreaksSetting
{
    public const string ToggleName = "AdBreaksToggle";
    private const float RowHeight = 200f;

    public static UiToggle? AddTo(World world, GameObject settingsPanel)
    {
        var window = settingsPanel.Transform.Find("Window")?.GameObject.GetComponent<RectTransform>();
        if (window == null)
        {
            world.Log.Warning("The settings panel has no window; the ad breaks switch is left out.");
            return null;
        }
        world.BeginConstruction();
        try
        {
            window.SizeDelta += new Vector2(0f, RowHeight);
            var rect = UiParts.Rect(world, window.Transform, ToggleName, new Vector2(0.5f, 1f), new Vector2(0f, -35f), new Vector2(620f, 110f));
            UiParts.Image(rect, ActionColors.Running, cornerRadius: 30f);
            var toggle = rect.GameObject.AddComponent<UiToggle>();
            toggle.DisabledColor = ActionColors.UnusableTint;
            var caption = UiParts.Label(world, rect.Transform, "Caption", "", 48f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(500f, 90f));
            var box = UiParts.Rect(world, rect.Transform, "Box", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(76f, 76f));
            UiParts.Image(box, Color.White, cornerRadius: 16f).RaycastTarget = false;
            var check = UiParts.Fill(world, box.Transform, "Check");
            check.Stretch(8f, 8f, 8f, 8f);
            UiParts.Image(check, Color.FromHex("#2f9e5b"), UiSprites.Check).RaycastTarget = false;
            toggle.Checkmark = check.GameObject;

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
