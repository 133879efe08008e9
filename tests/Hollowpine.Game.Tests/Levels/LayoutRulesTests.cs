using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.EndToEnd;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Game.Tests.Levels;

/// <summary>
/// The level designer's layout rules, held by every restaurant of the list: pads stay off the spots
/// where the player stops for another reason and off the paths between them, everything the player
/// must reach stands on drawn ground, each station's label stands at its own spot and bins face the room.
/// </summary>
public class LayoutRulesTests : IClassFixture<OpenRestaurants>
{
    private readonly OpenRestaurants _restaurants;

    public LayoutRulesTests(OpenRestaurants restaurants) => _restaurants = restaurants;

    public static TheoryData<int> EachRestaurant => OpenRestaurants.Each();

    [Theory]
    [MemberData(nameof(EachRestaurant))]
    public void No_pad_lies_on_a_spot_the_player_uses_while_the_pad_shows(int index)
    {
        var run = _restaurants.Run(index);
        var sheet = Restaurants.All[index];
        var problems = new List<string>();
        foreach (var pad in Pads(run))
        {
            var notYet = NotYetOpen(run, sheet, pad);
            foreach (var spot in LayoutSpots.Work(run.World, includeInactive: true))
            {
                if (notYet.Contains(spot.Root) || spot.Root == pad.Name) continue;
                if (OpenShop.Overlap(pad, spot.Zone)) problems.Add($"{pad.Name} lies on {spot.Name}");
            }
        }
        Assert.True(problems.Count == 0, sheet.SceneName + ": " + string.Join("; ", problems));
    }

    [Theory]
    [MemberData(nameof(EachRestaurant))]
    public void The_spots_of_two_stations_leave_room_between_them(int index)
    {
        // Spots crammed edge to edge leave a new player unsure which station a step belongs to.
        const float room = 0.3f;
        var run = _restaurants.Run(index);
        var spots = LayoutSpots.Work(run.World, includeInactive: true);
        var problems = new List<string>();
        for (int i = 0; i < spots.Count; i++)
            for (int j = i + 1; j < spots.Count; j++)
            {
                if (spots[i].Root == spots[j].Root) continue;
                float gap = LayoutSpots.Gap(spots[i].Zone, spots[j].Zone);
                if (gap < room) problems.Add($"{spots[i].Name} and {spots[j].Name} ({gap:0.00})");
            }
        Assert.True(problems.Count == 0, Restaurants.All[index].SceneName + ": " + string.Join("; ", problems));
    }

    [Theory]
    [MemberData(nameof(EachRestaurant))]
    public void No_pad_lies_on_the_walk_between_two_spots_open_while_it_shows(int index)
    {
        var run = _restaurants.Run(index);
        var sheet = Restaurants.All[index];
        var navigation = run.World.Navigation;
        // The main walks: from where each kind is picked up to where it is taken (trash to the nearest bin).
        var spots = LayoutSpots.Work(run.World, includeInactive: false);
        bool IsTrash(LayoutSpot s) => s.Zone.GameObject.Name == "TrashPile";
        bool IsBin(LayoutSpot s) => sheet.Bins.Any(b => b.Id == s.Root);
        bool NearestBin(LayoutSpot from, LayoutSpot to) => spots.Where(IsBin).MinBy(b => Vector3.Distance(OpenShop.StandPoint(b.Zone), OpenShop.StandPoint(from.Zone))) == to;
        var accepted = new PickableDefinition[10];
        bool Takes(LayoutSpot to, PickableDefinition? kind)
        {
            var collector = ((InventoryCollectingZone)to.Zone).InventoryCollector;
            if (collector == null || kind == null) return false;
            int n = collector.GetRequiredPickableDefinition(accepted);
            for (int i = 0; i < n; i++) if (accepted[i] == kind) return true;
            return false;
        }
        PickableDefinition? Gives(LayoutSpot from) => ((InventoryFeedingZone)from.Zone).providerObject?.GetComponent<IPickableProvider>()?.ProductType;
        bool Carries(LayoutSpot from, LayoutSpot to) => IsTrash(from) ? IsBin(to) && NearestBin(from, to) : !IsBin(to) && Takes(to, Gives(from));
        var pickUps = spots.Where(s => s.Zone is InventoryFeedingZone f && !(Gives(s)?.isEconomy ?? true)).ToList();
        var drops = spots.Where(s => s.Zone is InventoryCollectingZone).ToList();
        var path = new List<Vector3>();
        var walks = new List<(LayoutSpot From, LayoutSpot To, Vector3[] Path)>();
        foreach (var from in pickUps)
            foreach (var to in drops)
                if (from.Root != to.Root && Carries(from, to) && navigation.FindPath(OpenShop.StandPoint(from.Zone), OpenShop.StandPoint(to.Zone), path))
                    walks.Add((from, to, path.ToArray()));
        Assert.NotEmpty(walks);

        var problems = new List<string>();
        foreach (var pad in Pads(run))
        {
            var notYet = NotYetOpen(run, sheet, pad);
            foreach (var (from, to, walk) in walks)
            {
                if (notYet.Contains(from.Root) || notYet.Contains(to.Root)) continue;
                if (Crosses(walk, pad, navigation.AgentRadius, out float clearance)) problems.Add($"{pad.Name} on the way from {from.Name} to {to.Name} ({clearance:0.00})");
            }
        }
        // A spot that opens a panel is no place to pass either: the panel would open on the way.
        foreach (var panelSpot in spots.Where(s => s.Zone is PanelSpot || s.Zone.GameObject.Name == HRDeskFactory.SpotName))
            foreach (var (from, to, walk) in walks)
                if (Crosses(walk, panelSpot.Zone, navigation.AgentRadius, out float clearance))
                    problems.Add($"{panelSpot.Name} on the way from {from.Name} to {to.Name} ({clearance:0.00})");
        Assert.True(problems.Count == 0, sheet.SceneName + ": " + string.Join("; ", problems.Distinct()));
    }

    /// <summary>Whether a walk passes within the body's radius of <paramref name="zone"/> (a walk that starts or ends beside it is going there).</summary>
    internal static bool Crosses(Vector3[] walk, Component zone, float radius, out float clearance)
    {
        clearance = LayoutSpots.Clearance(walk, zone);
        if (OpenShop.FloorDistance(zone, walk[0]) < LayoutSpots.PathHalfWidth || OpenShop.FloorDistance(zone, walk[^1]) < LayoutSpots.PathHalfWidth) return false;
        return clearance < radius;
    }

    [Theory]
    [MemberData(nameof(EachRestaurant))]
    public void Everything_the_player_must_reach_stands_on_drawn_ground(int index)
    {
        var run = _restaurants.Run(index);
        var ground = LayoutSpots.Ground(run.World);
        Assert.NotEmpty(ground);
        var problems = new List<string>();
        foreach (var spot in LayoutSpots.Work(run.World, includeInactive: true))
            if (!LayoutSpots.OnGround(ground, OpenShop.StandPoint(spot.Zone))) problems.Add(spot.Name);
        foreach (var pad in Pads(run))
            if (!LayoutSpots.OnGround(ground, pad.Transform.Position)) problems.Add(pad.Name);
        foreach (var lane in run.World.FindObjectsOfType<DriveThruWaypointsManager>(includeInactive: true))
            foreach (var point in lane.waypoints)
                if (!LayoutSpots.OnGround(ground, point.Position)) problems.Add($"the drive-thru lane at {point.Position}");
        Assert.True(problems.Count == 0, Restaurants.All[index].SceneName + ": off the ground: " + string.Join("; ", problems));
    }

    [Theory]
    [MemberData(nameof(EachRestaurant))]
    public void Each_stations_label_stands_over_its_own_spot(int index)
    {
        var run = _restaurants.Run(index);
        var spots = LayoutSpots.Work(run.World, includeInactive: true);
        var problems = new List<string>();
        int checkedLabels = 0;
        foreach (var label in LayoutSpots.StationLabels(run.World))
        {
            var root = LayoutSpots.RootName(label);
            var own = spots.Where(s => s.Root == root).ToList();
            if (own.Count == 0) continue;
            checkedLabels++;
            var at = label.Transform.Position + label.Offset;
            float nearest = own.Min(s => OpenShop.FloorDistance(s.Zone, at));
            if (nearest > 0.01f) problems.Add($"{root}'s '{label.Text}' stands {nearest:0.00} from its spot");
        }
        Assert.True(checkedLabels > 0);
        Assert.True(problems.Count == 0, Restaurants.All[index].SceneName + ": " + string.Join("; ", problems));
    }

    [Theory]
    [MemberData(nameof(EachRestaurant))]
    public void Every_bin_is_used_from_the_room_side(int index)
    {
        var run = _restaurants.Run(index);
        var sheet = Restaurants.All[index];
        var problems = new List<string>();
        foreach (var bin in sheet.Bins.Append(sheet.FoodBin))
        {
            var zone = run.Station(bin.Id).GetComponentInChildren<InventoryCollectingZone>(includeInactive: true)!;
            float binFromWall = LayoutSpots.FromWall(sheet.Shop, bin.Position);
            float spotFromWall = LayoutSpots.FromWall(sheet.Shop, OpenShop.StandPoint(zone));
            // A bin against a wall is used from the side away from it.
            if (binFromWall < 1.5f && spotFromWall < binFromWall + 0.5f) problems.Add($"{bin.Id}'s spot is not toward the room");
            // Nothing else stands on the way from the room to the bin's spot.
            foreach (var other in LayoutSpots.Work(run.World, includeInactive: true))
                if (other.Root != bin.Id && OpenShop.Overlap(other.Zone, zone)) problems.Add($"{bin.Id}'s spot shares the floor with {other.Name}");
        }
        Assert.True(problems.Count == 0, sheet.SceneName + ": " + string.Join("; ", problems));
    }

    internal static List<SpendingPad> Pads(LevelRun run) => run.World.FindObjectsOfType<SpendingPad>(includeInactive: true).ToList();

    /// <summary>
    /// The stations not yet open while <paramref name="pad"/> shows: what it and the later pads of its chain
    /// (the main chain or a side chain) open. An upgrade pad shows with the open shop.
    /// </summary>
    internal static HashSet<string> NotYetOpen(LevelRun run, RestaurantSheet sheet, SpendingPad pad)
    {
        var notYet = new HashSet<string>();
        int at = sheet.ChainIndexOf(pad.Name);
        if (at >= 0)
            for (int j = at; j < sheet.Chain.Count; j++)
                foreach (var id in sheet.Chain[j].Opens) notYet.Add(id);
        foreach (var side in run.World.FindObjectsOfType<SidePadChain>(includeInactive: true))
        {
            var pads = side.Pads;
            for (int k = 0; k < pads.Count; k++)
                if (pads[k] == pad)
                    for (int j = k; j < pads.Count; j++)
                        foreach (var o in side.Opens(j)) notYet.Add(LayoutSpots.RootName(o.Transform));
        }
        return notYet;
    }
}
