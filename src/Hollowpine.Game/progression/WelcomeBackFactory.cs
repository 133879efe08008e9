/*
 * Builds a reward window in code and wires it to a RewardManager held on a separate object. Build
 * creates the canvas, panel and labels first, then two alternative button groups, and only then
 * the manager, because its fields take the finished objects. Both the manager's object and the
 * panel end up inactive, so nothing shows until other code activates them. The button handlers
 * close over the manager and the panel, and each hides the panel by its own route.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Builds the welcome-back panel (a greeting, the reward, a claim button for the first offer, a claim for
/// a video and a "No thanks" for later ones) and its <see cref="RewardManager"/>, whose object starts
/// switched off: the game manager switches it on for the players who get it.
/// </summary>
public static class WelcomeBackFactory
{
    public const string ObjectName = "OfflineRewardManager";

    /// <summary>
    /// Returns the component, while the game manager receives the object that carries it, since
    /// that object is what gets switched on. A null joystick is accepted and passed on as it is.
    /// </summary>
    public static RewardManager Build(World world, GameManager manager, PizzaIsoJoystickController? joystick)
    {
        // Paired with EndConstruction in the finally block, so construction mode ends even if a
        // step in between throws.
        world.BeginConstruction();
        try
        {
            var canvas = world.Ui.CreateCanvas("WelcomeBackCanvas");
            canvas.SortOrder = 30;
            var panel = UiParts.Fill(world, canvas.Transform, "WelcomeBackPanel");
            UiParts.Image(panel, UiParts.DimColor);
            var window = UiParts.Rect(world, panel.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 820f));
            UiParts.Image(window, UiParts.PanelColor, cornerRadius: 48f);
            window.GameObject.AddComponent<PanelPopIn>();
            var w = window.Transform;
            UiParts.Label(world, w, "Title", "Welcome back!", 84f, UiParts.TextColor, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(760f, 110f));
            UiParts.Label(world, w, "Message", "Here is a gift for coming back to your shop.", 46f, UiParts.TextColor, new Vector2(0.5f, 0f),
                new Vector2(0f, 180f), new Vector2(720f, 120f));
            var coin = UiParts.Rect(world, w, "Coin", new Vector2(0.5f, 0.5f), new Vector2(-90f, 20f), new Vector2(110f, 110f));
            UiParts.Image(coin, Color.FromHex("#ffc83d"), UiSprites.Coin);
            var amount = UiParts.Label(world, w, "Reward", "10", 96f, UiParts.TextColor, new Vector2(0.5f, 0.5f), new Vector2(60f, 20f), new Vector2(220f, 120f));

            // Both groups fill the same window and their buttons share one band near its bottom
            // edge, so they would overlap if shown together. Neither is hidden here; the manager
            // gets both.
            var simple = UiParts.Fill(world, w, "SimpleButtons");
            var claim = UiParts.Button(world, simple.Transform, "ClaimButton", "Claim", new Vector2(0.5f, 1f), new Vector2(0f, -70f),
                new Vector2(460f, 130f), Color.FromHex("#3fa45b"));
            var rewarded = UiParts.Fill(world, w, "RewardedButtons");
            var skip = UiParts.Button(world, rewarded.Transform, "NoThanksButton", "No thanks", new Vector2(0.5f, 1f), new Vector2(-200f, -70f),
                new Vector2(340f, 130f), Color.FromHex("#8c7b6b"));
            var video = UiParts.Button(world, rewarded.Transform, "VideoButton", "Claim (Video)", new Vector2(0.5f, 1f), new Vector2(200f, -70f),
                new Vector2(340f, 130f), Color.FromHex("#3fa45b"));
            var noAd = UiParts.Label(world, w, "NoVideo", LevelBarFactory.NoAdText, 40f, UiParts.AccentColor, new Vector2(0.5f, 1f),
                new Vector2(0f, -220f), new Vector2(760f, 60f));
            noAd.GameObject.SetActive(false);

            var go = world.CreateObject(ObjectName);
            // Switched off before the component is added, so the references below are filled in
            // while the object is inactive.
            go.SetActive(false);
            var rewards = go.AddComponent<RewardManager>();
            rewards.congratsPanel = panel.GameObject;
            rewards.congratsRewardTxt = amount;
            rewards.OfflinePanelSimpleButtons = simple.GameObject;
            rewards.OfflinePanelRewardeedButtons = rewarded.GameObject;
            rewards.noAdMessage = noAd.GameObject;
            // The coin row hangs from the canvas, not the panel, so hiding the panel on a claim
            // does not hide the coins with it.
            rewards.movingCashForOfflineReward = CashFeedbackFactory.CoinRow(world, canvas.Transform, "WelcomeBackCoins");
            rewards.moveCashForOfflineReward = rewards.movingCashForOfflineReward;
            var panelObject = panel.GameObject;
            panelObject.AddComponent<LevelUpReward>().joyStickController = joystick;
            claim.Clicked += () =>
            {
                rewards.GiveReward();
                panelObject.SetActive(false);
            };
            // Unlike the plain claim, the click itself leaves the panel open: hiding is handed
            // over as a callback and happens only when GiveRewardAfterAd invokes it.
            video.Clicked += () => rewards.GiveRewardAfterAd(() => panelObject.SetActive(false));
            skip.Clicked += () => panelObject.SetActive(false);
            panelObject.SetActive(false);
            manager.offlineRewardManager = go;
            return rewards;
        }
        finally { world.EndConstruction(); }
    }
}
