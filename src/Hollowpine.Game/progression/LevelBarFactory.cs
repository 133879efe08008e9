/*
 * Lays out the bar, the panel and a coin row on one canvas, then connects them to a
 * DynamicLevelSystem on an object of its own. The caller's level spans, rewards and key prefix go
 * into that component's fields, and from then on it drives the widgets, while the panel's buttons
 * call back into it to pay and close. Bar, panel and system object are all off when Build returns.
 * Switching the system object on shows the bar through OnEnable, and the component opens the panel
 * itself.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Builds the level bar under the cash counter (a level badge and a filling bar) and the level-complete
/// panel (the level, its reward, a claim button and, from the second panel on, a doubled claim for an
/// advertisement), on a canvas of their own. The bar's object starts switched off: the game manager
/// switches it on for the players who get it. Its preference keys begin with the restaurant's prefix,
/// so that every restaurant's bar counts on its own.
/// </summary>
public static class LevelBarFactory
{
    public const string ObjectName = "DynamicLevelSystem";
    public static readonly Color BarFill = Color.FromHex("#58c46c");
    public static readonly Color BarBack = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Badge = Color.FromHex("#ffb53a");

    public static DynamicLevelSystem Build(World world, GameManager manager, IReadOnlyList<int> valuesPerLevel, IReadOnlyList<int> rewards,
        PizzaIsoJoystickController? joystick, string keyPrefix = "")
    {
        world.BeginConstruction();
        try
        {
            var canvas = world.Ui.CreateCanvas("LevelBarCanvas");
            canvas.SortOrder = 20;
            var root = canvas.Transform;

            var bar = UiParts.Rect(world, root, "LevelBar", new Vector2(0f, 0f), new Vector2(30f, 170f), new Vector2(360f, 80f));
            bar.GameObject.AddComponent<LabelKeepOut>(); // world labels stay off the bar, as off the cash above it
            UiParts.Image(bar, BarBack, cornerRadius: 40f).RaycastTarget = false;
            var track = UiParts.Rect(world, bar.Transform, "Track", new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(240f, 34f));
            var fill = UiParts.Fill(world, track.Transform, "Fill");
            var fillImage = UiParts.Image(fill, BarFill, cornerRadius: 17f);
            fillImage.RaycastTarget = false;
            fillImage.FillMethod = UiFillMethod.Horizontal;
            var slider = track.GameObject.AddComponent<UiSlider>();
            // Display only: the value comes from the component's tween, which sets it without
            // notifying.
            slider.Interactable = false;
            slider.FillImage = fillImage;
            var badge = UiParts.Rect(world, bar.Transform, "Badge", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(84f, 84f));
            UiParts.Image(badge, Badge, cornerRadius: 42f).RaycastTarget = false;
            // The "1" stands until ShowNumbers first runs; its remembered number starts at -1, so
            // that first call writes the real level.
            var level = UiParts.Label(world, badge.Transform, "Level", "1", 48f, ActionColors.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f));
            level.OutlineColor = UiParts.TextColor;

            var (parts, panelLevel) = Panel(world, root);
            var panel = parts.Panel;
            var noAd = parts.NoAd;

            var go = world.CreateObject(ObjectName);
            // Goes off before the component is added, because OnStart reads the prefix, level key
            // and spans assigned below.
            go.SetActive(false);
            var system = go.AddComponent<DynamicLevelSystem>();
            system.levelDataUI = bar.GameObject;
            system.progressBar = slider;
            system.levelText = level;
            system.panelLevelText = panelLevel;
            system.rewardText = parts.Amount;
            system.keyPrefix = keyPrefix;
            // The component prefixes its four other keys itself but uses this one as given, so the
            // prefix is joined here: "B_" would give "B_DynamicCurrentLevel". Both assignments
            // must use the same prefix, or the bar level and its shown and paid marks would belong
            // to different restaurants.
            system.currentLevelKey = keyPrefix + DynamicLevelSystem.DefaultLevelKey;
            // Copied, so later changes to the caller's lists do not reach the bar.
            system.valuesPerLevel = valuesPerLevel.ToArray();
            system.levelRewards = rewards.ToArray();
            system.LevelUpgradePanel = panel;
            system.LevelUpgradePanelSimpleButtons = parts.Simple;
            system.LevelUpgradePanelRewardeedButtons = parts.Rewarded;
            system.noAdMessage = noAd;
            system.moveCashForLevelUp = CashFeedbackFactory.CoinRow(world, root, "LevelUpCoins");
            bar.GameObject.SetActive(false);

            var lockJoystick = panel.AddComponent<LevelUpReward>();
            lockJoystick.joyStickController = joystick;
            // Both buttons pay the plain reward; OpenPanel decides which button set is visible.
            foreach (var claim in new[] { parts.Claim, parts.RewardedLeft })
                claim.Clicked += () =>
                {
                    // Paying comes first because ClosePanel sets PanelLevel to 0, after which
                    // PayReward finds nothing to pay.
                    system.PayReward();
                    system.ClosePanel();
                };
            // The first callback pays double, so a reward of 50 gives 100. The second only shows
            // the message and leaves the panel open, so the plain claim can still be taken.
            parts.RewardedRight.Clicked += () => CashRewards.AfterAd(world, () =>
            {
                system.PayReward(2);
                system.ClosePanel();
            }, () => noAd.SetActive(true));
            panel.SetActive(false);
            manager.dynamicLevelSystem = go;
            return system;
        }
        finally { world.EndConstruction(); }
    }

    private static (RewardPanel Parts, UiText Level) Panel(World world, Transform root)
    {
        var parts = RewardPanelParts.Build(world, root, "LevelCompletePanel", "Level complete!", new Vector2(860f, 860f), 60f,
            ("ClaimButton", "Claim"), ("DoubleButton", "x2 Video"));
        var badge = UiParts.Rect(world, parts.Window, "Badge", new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(200f, 200f));
        UiParts.Image(badge, Badge, cornerRadius: 100f);
        var level = UiParts.Label(world, badge.Transform, "Level", "1", 110f, ActionColors.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 160f));
        level.OutlineColor = UiParts.TextColor;
        return (parts, level);
    }
}
