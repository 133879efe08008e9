using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Builds a level's advertisement offers: <see cref="AdUpgrades"/> on the progress manager's object, and
/// on the level's screen the offer buttons down the left side below the cash balance and the level bar (x-cash with its
/// time bar, 2x cash, the two boosts), the running badges down the right side below the settings button
/// (2x with its timer, speed and stack with theirs), the upgrade button and panel, the 3-2-1 overlay,
/// the incoming-ad popup, and in the shop the treasure box with its offer panel. Nothing is placed over
/// the objective at the top centre or the balance at the top left. They have a canvas of their own,
/// drawn just below the level's screen canvas.
///
/// Each part of the sheet builds its own looks, layer by layer in the sheet's order: what lies behind
/// the buttons, the button column, the badge column, what stands in front, and the modal popups; the
/// factory adds only what the parts share (the canvas, the rewards panel, the boosts' alternation and
/// the upgrade panel).
/// </summary>
public static class AdOffersFactory
{
    public const string TreasureBoxName = TreasureBoxOffer.BoxName;
    public const string CanvasName = "OffersCanvas";
    public static readonly Color OfferColor = ActionColors.Watch;
    public static readonly Color BoostColor = ActionColors.Running;
    public static readonly Color BadgeColor = Color.FromHex("#f2a81d");

    public static AdUpgrades Build(World world, LevelScreen screen, GameManager manager, ProgressManager chain, PlayerUpgrades? upgrades, AdOffersSheet sheet)
    {
        world.BeginConstruction();
        try
        {
            // A canvas of their own just below the level's, so that the settings and no-internet panels
            // (and the joystick, the balance and the settings button) stay on top of every offer.
            var canvas = world.Ui.CreateCanvas(CanvasName);
            canvas.SortOrder = screen.Canvas.SortOrder - 1;
            var root = canvas.Transform;
            var offers = chain.GameObject.AddComponent<AdUpgrades>();
            foreach (var entry in sheet.Offers) offers.Add(entry.Create());
            offers.noInternectConnectionPanel = screen.InternetPanel.GameObject;
            var parts = offers.Parts;
            var looks = new AdOfferLooks(world, root, manager);

            for (int i = 0; i < parts.Count; i++) parts[i].BuildBehind(looks);

            var panel = world.Ui.CreateRect("RewardsPanel", root);
            panel.Stretch();
            offers.rewardsPanel = panel.GameObject;
            looks.Panel = panel.Transform;
            looks.Dock = panel.GameObject.AddComponent<OfferDock>();
            looks.Dock.Canvas = canvas;
            for (int i = 0; i < parts.Count; i++) parts[i].BuildButton(looks);
            BuildBoostAlternation(world, panel.Transform, offers, manager);
            panel.GameObject.SetActive(false);

            for (int i = 0; i < parts.Count; i++) parts[i].BuildBadge(looks);
            UpgradePanelFactory.Build(world, root, screen.Joystick, upgrades);
            for (int i = 0; i < parts.Count; i++) parts[i].BuildInFront(looks);
            for (int i = 0; i < parts.Count; i++) parts[i].BuildModal(looks);
            AdBreaksSetting.AddTo(world, screen.SettingsPanel);
            return offers;
        }
        finally { world.EndConstruction(); }
    }

    // Players in the A/B sample get one of the two boost offers at a time, switching every 5 minutes.
    private static void BuildBoostAlternation(World world, Transform panel, AdUpgrades offers, GameManager manager)
    {
        var alternation = world.CreateObject("SpeedCapacityRewardManager", panel);
        var panels = alternation.AddComponent<PanelManager>();
        panels.speedPanel = offers.Parts.OfType<SpeedBoostOffer>().FirstOrDefault()?.Panel;
        panels.capacityPanel = offers.Parts.OfType<StackBoostOffer>().FirstOrDefault()?.Panel;
        alternation.SetActive(false);
        manager.speedCapacityRewardManager = alternation;
    }
}
