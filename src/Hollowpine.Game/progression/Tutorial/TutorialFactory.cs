using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine;

/// <summary>
/// Builds the first-run tutorial of a level from its steps: the manager (starting by itself on a fresh
/// shop), a tutorial arrow at the player's feet, the tutorial's line in a card over the objective's, and
/// per step a bobbing marker over the place to go, the step's text object there and its trigger. A
/// step's place is the stand point of a zone of a station (looked up by the station's root name and the
/// zone's child path); a place the level does not have is a level error, logged, and the step points
/// at the player's spawn instead.
/// </summary>
public static class TutorialFactory
{
    public const string ManagerName = "Tutorial";
    public const string ArrowName = "TutorialArrow";
    public const string CardName = "TutorialPanel";
    public static readonly Color ArrowColor = Color.FromHex("#5ad1ff");

    /// <summary>Height of a hint's marker above the floor.</summary>
    public const float MarkerHeight = 1.6f;

    /// <summary>
    /// Height of a tutorial step's marker above its spot: low, so that in the camera's view it shows over
    /// the spot to stand on rather than over the station behind it.
    /// </summary>
    public const float StepMarkerHeight = 0.55f;

    public static TutorialManager Build(World world, IReadOnlyList<TutorialStepSheet> steps, ProgressManager chain, GameObject player,
        Vector3 fallback)
    {
        world.BeginConstruction();
        try
        {
            var go = world.CreateObject(ManagerName);
            var manager = go.AddComponent<TutorialManager>();
            manager.startOnFreshShop = true;
            manager.objectivePanel = chain.objectivePanel;
            manager.originalArrow = chain.playerHintArrow;
            manager.tutorialArrow = ProgressManagerFactory.BuildArrow(world, player.Transform, ArrowName, ArrowColor);

            GameObject? card = null;
            if (chain.unlockersPanel is { } holder)
            {
                var (panel, _) = ProgressManagerFactory.ObjectiveCard(world, holder.Transform, CardName, "TutorialText");
                card = panel.GameObject;
                card.SetActive(false);
            }

            var inventory = player.GetComponent<InventoryManager>();
            manager.tutorialPointers = new GameObject[steps.Count];
            manager.tutorialObjectivesText = new GameObject[steps.Count];
            manager.delayedTriggers = new GameObject[steps.Count];
            for (int i = 0; i < steps.Count; i++)
            {
                var step = steps[i];
                var at = PlaceOf(world, step);
                var place = at != null ? StandPointOf(at) : fallback;
                var spot = world.CreateObject($"TutorialStep {i + 1}", go.Transform);
                spot.Transform.Position = place;

                manager.tutorialPointers[i] = HintMarker.Build(world, spot.Transform, "Pointer", new Vector3(0f, StepMarkerHeight, 0f), 1.3f);

                var textObject = world.CreateObject("Text", spot.Transform);
                var show = textObject.AddComponent<TutorialTextShow>();
                show.text = step.Text;
                show.objectDescription = chain.objectivePanel;
                show.tutorialDescription = card;
                manager.tutorialObjectivesText[i] = textObject;

                var triggerObject = world.CreateObject("Trigger", spot.Transform);
                var trigger = triggerObject.AddComponent<TutorialStepTrigger>();
                trigger.goal = step.Goal;
                trigger.manager = manager;
                trigger.player = inventory;
                // Cash to collect from a pile: the step waits until the pile is taken, not just a note of it.
                if (step.Goal == TutorialGoal.CashEarned && at != null)
                    trigger.pile = (at.Parent ?? at).GameObject.GetComponentInChildren<Tillhouse.Processors.Spawners.PickableSpawner>(includeInactive: true);
                manager.delayedTriggers[i] = triggerObject;
            }
            return manager;
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>Where a step points: the stand point of its zone (or the zone, or the station itself).</summary>
    public static Vector3? Place(World world, TutorialStepSheet step) => PlaceOf(world, step) is { } at ? StandPointOf(at) : null;

    /// <summary>The zone (or station) a step points at; null, logged, when the level lacks it.</summary>
    private static Transform? PlaceOf(World world, TutorialStepSheet step)
    {
        var station = world.FindRoot(step.Station);
        if (station == null)
        {
            world.Log.Error($"Tutorial step '{step.Text}' points at '{step.Station}', which the level does not have.", null);
            return null;
        }
        var at = station.Transform;
        if (step.Spot.Length > 0)
        {
            foreach (var part in step.Spot.Split('/'))
            {
                var child = at.Find(part);
                if (child == null)
                {
                    world.Log.Error($"Tutorial step '{step.Text}': '{step.Station}' has no '{step.Spot}'.", null);
                    return station.Transform;
                }
                at = child;
            }
        }
        return at;
    }

    private static Vector3 StandPointOf(Transform at) => (at.Find(ZoneFactory.StandPointName) ?? at).Position;

    public const string TrashText = "Take the trash from the dirty table";

    /// <summary>
    /// The trash tutorial's hint objects on the game manager: its line (a card over the objective's) and
    /// the markers over the first table and the bin. All start hidden; the tables and the player's
    /// upgrades show and hide them as the hint moves on.
    /// </summary>
    public static void BuildTrashHint(World world, GameManager manager, ProgressManager chain, Vector3 table, Vector3 bin)
    {
        world.BeginConstruction();
        try
        {
            manager.objectiveDescription = chain.objectivePanel;
            if (chain.unlockersPanel is { } holder)
            {
                var (card, text) = ProgressManagerFactory.ObjectiveCard(world, holder.Transform, "TrashDescription", "TrashText");
                LocalizedText.Bind(text, TrashText);
                card.GameObject.SetActive(false);
                manager.trashDescription = card.GameObject;
            }
            var hints = world.CreateObject("TrashHint");
            var tableSpot = world.CreateObject("AtTable", hints.Transform);
            tableSpot.Transform.Position = table;
            manager.trashArrow = HintMarker.Build(world, tableSpot.Transform, "TrashArrow", new Vector3(0f, MarkerHeight, 0f), 1.3f);
            manager.trashArrow.SetActive(false);
            var binSpot = world.CreateObject("AtBin", hints.Transform);
            binSpot.Transform.Position = bin;
            manager.binArrow = HintMarker.Build(world, binSpot.Transform, "BinArrow", new Vector3(0f, MarkerHeight + 0.4f, 0f), 1.3f);
            manager.binArrow.SetActive(false);
            // The trash card's arrow points at the pile, then at the bin (the floor arrow keeps to the chain's pad).
            if (manager.trashDescription?.GetComponentInChildren<CardArrowPointer>(includeInactive: true) is { } pointer)
                pointer.targets = new GameObject?[] { manager.trashArrow, manager.binArrow };
            var hands = hints.AddComponent<TrashHintHands>();
            hands.manager = manager;
            hands.hands = manager.player?.GetComponent<InventoryManager>();
            hands.trash = ItemKinds.Of(world).Trash;
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>
    /// The one-time hints of a restaurant's new stations: per hint a card with its line over the
    /// objective's, and a marker over its spot, both hidden until <see cref="StationHints"/> shows them.
    /// Each hint is kept done under <paramref name="keyPrefix"/> + "StationHint " + its station. A station
    /// or spot the level does not have is a level error, logged, and that hint is left out.
    /// </summary>
    public static StationHints? BuildStationHints(World world, IReadOnlyList<StationHintSheet> sheets, string keyPrefix, ProgressManager chain,
        GameObject player, TutorialManager? tutorial)
    {
        world.BeginConstruction();
        try
        {
            var go = world.CreateObject("StationHints");
            var hints = go.AddComponent<StationHints>();
            hints.player = player.Transform;
            hints.objectivePanel = chain.objectivePanel;
            hints.chain = chain;
            hints.tutorial = tutorial;
            var list = new List<StationHints.Hint>();
            foreach (var sheet in sheets)
            {
                var station = FindPath(world, sheet.Station);
                var spot = station == null ? null : FindPath(station.Transform, sheet.Spot);
                if (station == null || spot == null)
                {
                    world.Log.Error($"Station hint '{sheet.Text}' points at '{sheet.Station}/{sheet.Spot}', which the level does not have.", null);
                    continue;
                }
                var stand = spot.Find(ZoneFactory.StandPointName) ?? spot;
                var at = world.CreateObject("At " + sheet.Station, go.Transform);
                at.Transform.Position = stand.Position;
                var marker = HintMarker.Build(world, at.Transform, "Marker", new Vector3(0f, MarkerHeight, 0f), 1.3f);
                marker.SetActive(false);
                GameObject? card = null;
                if (chain.unlockersPanel is { } holder)
                {
                    var (panel, text) = ProgressManagerFactory.ObjectiveCard(world, holder.Transform, "StationHint " + sheet.Station, "HintText", pointing: false);
                    LocalizedText.Bind(text, sheet.Text);
                    card = panel.GameObject;
                    card.SetActive(false);
                }
                list.Add(new StationHints.Hint { station = station, spot = stand, card = card, marker = marker, Key = keyPrefix + "StationHint " + sheet.Station });
            }
            hints.hints = list.ToArray();
            return hints;
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>The object at <paramref name="path"/> ("Root/Child/…") from the scene's roots, or null.</summary>
    public static GameObject? FindPath(World world, string path)
    {
        var parts = path.Split('/');
        var root = world.FindRoot(parts[0]);
        if (root == null) return null;
        return parts.Length == 1 ? root : FindPath(root.Transform, string.Join('/', parts, 1, parts.Length - 1))?.GameObject;
    }

    private static Transform? FindPath(Transform from, string path)
    {
        var at = from;
        if (path.Length == 0) return at;
        foreach (var part in path.Split('/'))
        {
            at = at.Find(part);
            if (at == null) return null;
        }
        return at;
    }
}
