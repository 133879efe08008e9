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

    public static RewardManager Build(World world, GameManager manager, PizzaIsoJoystickController? joystick)
    {
        world.BeginConstruction();
        try
        {
            var canvas = world.Ui.CreateCanvas("WelcomeBackCanvas");
            canvas.SortOrder = 30;
            var parts = RewardPanelParts.Build(world, canvas.Transform, "WelcomeBackPanel", "Welcome back!", new Vector2(860f, 820f), 20f,
                ("NoThanksButton", "No thanks"), ("VideoButton", "Claim (Video)"));
            UiParts.Label(world, parts.Window, "Message", "Here is a gift for coming back to your shop.", 46f, UiParts.TextColor, new Vector2(0.5f, 0f),
                new Vector2(0f, 180f), new Vector2(720f, 120f));
            var claim = parts.Claim;
            var skip = parts.RewardedLeft;
            var video = parts.RewardedRight;

            var go = world.CreateObject(ObjectName);
            go.SetActive(false);
            var rewards = go.AddComponent<RewardManager>();
            rewards.congratsPanel = parts.Panel;
            rewards.congratsRewardTxt = parts.Amount;
            rewards.OfflinePanelSimpleButtons = parts.Simple;
            rewards.OfflinePanelRewardeedButtons = parts.Rewarded;
            rewards.noAdMessage = parts.NoAd;
            rewards.movingCashForOfflineReward = CashFeedbackFactory.CoinRow(world, canvas.Transform, "WelcomeBackCoins");
            rewards.moveCashForOfflineReward = rewards.movingCashForOfflineReward;
            var panelObject = parts.Panel;
            panelObject.AddComponent<LevelUpReward>().joyStickController = joystick;
            claim.Clicked += () =>
            {
                rewards.GiveReward();
                panelObject.SetActive(false);
            };
            video.Clicked += () => rewards.GiveRewardAfterAd(() => panelObject.SetActive(false));
            skip.Clicked += () => panelObject.SetActive(false);
            panelObject.SetActive(false);
            manager.offlineRewardManager = go;
            return rewards;
        }
        finally { world.EndConstruction(); }
    }
}
