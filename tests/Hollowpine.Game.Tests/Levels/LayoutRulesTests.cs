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

    /// <summary>
    /// Pads still closer than a step to a spot: level 2's "Unlock Table 4" (0.20 from Table 4's trash spot; a step
    /// away it lies on the walk from that spot to the bin) and level 3's "Unlock Recipe Station" (0.09 from the
    /// bin's spot; the bin cannot move up against the third oven's pick-up, and the station a step lower or right
    /// stands on the kitchen's walk to the garden window). Each needs the furniture round it moved; the list only shrinks.
    /// </summary>
    private static readonly HashSet<(int Level, string Pad)> Pressed = new() { (2, "Unlock Table 4"), (3, "Unlock Recipe Station") };

    [Theory]
    [MemberData(nameof(EachRestaurant))]
    public void A_pad_leaves_a_step_between_it_and_every_spot_open_while_it_shows(int index)
    {
        // A pad edge to edge with a spot takes cash from a player who stops a step short of the spot.
        const float step = 0.49f; // half a unit, less what the sheets' decimals lose
        var run = _restaurants.Run(index);
        var sheet = Restaurants.All[index];
        var problems = new List<string>();
        foreach (var pad in Pads(run))
        {
            var notYet = NotYetOpen(run, sheet, pad);
            foreach (var spot in LayoutSpots.Work(run.World, includeInactive: true))
            {
                if (notYet.Contains(spot.Root) || spot.Root == pad.Name) continue;
                float gap = LayoutSpots.Gap(pad, spot.Zone);
                if (gap < step && !Pressed.Contains((sheet.BuildNumber, pad.Name))) problems.Add($"{pad.Name} {gap:0.00} from {spot.Name}");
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

    [Theory]
    [MemberData(nameof(EachRestaurant))]
    public void A_full_queue_walls_off_no_spot(int index)
    {
        // Ten customers standing 0.8 apart are a wall. A spot against it is reached only by squeezing along
        // the line (a player aiming at it from the room gets caught in it), and one beyond it only round it.
        // With the queue's spots as obstacles, every spot the player must reach is reached from the kitchen
        // (the first oven's pick-up) with no more than the step round the queue's head added, and stands a
        // body and a step clear of every queue spot.
        const float detour = 3f;
        const float clear = 1f;
        var run = _restaurants.Run(index);
        var sheet = Restaurants.All[index];
        var grid = run.World.Navigation.Grid!;
        float wall = CustomerTemplate.BodyRadius + run.World.Navigation.AgentRadius;
        var queue = run.Station(sheet.Customers.Id).GetComponent<SymplePizzaCustomerSystem>()!.QueueTickets.Select(t => t.Transform.Position).ToList();
        Assert.Equal(sheet.Customers.QueueLimit + 1, queue.Count);
        var free = new bool[grid.Width * grid.Depth];
        var freeWithQueue = new bool[free.Length];
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++)
            {
                if (!grid.IsWalkable(x, z)) continue;
                free[grid.IndexOf(x, z)] = true;
                var c = grid.CellCenter(x, z);
                freeWithQueue[grid.IndexOf(x, z)] = queue.All(q => Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(q.X, q.Z)) > wall);
            }
        var spots = LayoutSpots.Work(run.World, includeInactive: true);
        var kitchen = spots.First(s => s.Root == sheet.Ovens[0].Id && s.Zone is InventoryFeedingZone);
        var open = WalkLengths(grid, free, kitchen.Zone);
        var queued = WalkLengths(grid, freeWithQueue, kitchen.Zone);
        var problems = new List<string>();
        foreach (var to in spots)
        {
            float a = Nearest(grid, open, to.Zone), b = Nearest(grid, queued, to.Zone);
            if (b > a + detour) problems.Add($"{to.Name} walled off ({a:0.0} → {(float.IsPositiveInfinity(b) ? "cut off" : b.ToString("0.0"))})");
            float nearest = queue.Skip(1).Min(q => OpenShop.FloorDistance(to.Zone, q));
            if (nearest < clear) problems.Add($"{to.Name} against the queue ({nearest:0.00})");
        }
        Assert.True(problems.Count == 0, sheet.SceneName + ": " + string.Join("; ", problems));
    }

    /// <summary>The length of the shortest walk on the grid's open cells from the cells inside <paramref name="zone"/> to every cell.</summary>
    private static float[] WalkLengths(NavGrid grid, bool[] open, Component zone)
    {
        var length = new float[open.Length];
        Array.Fill(length, float.PositiveInfinity);
        var todo = new PriorityQueue<int, float>();
        for (int i = 0; i < open.Length; i++)
            if (open[i] && OpenShop.FloorDistance(zone, grid.CellCenter(i)) <= grid.CellSize / 2f)
            {
                length[i] = 0f;
                todo.Enqueue(i, 0f);
            }
        while (todo.TryDequeue(out int at, out float d))
        {
            if (d > length[at]) continue;
            int x = at % grid.Width, z = at / grid.Width;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, nz = z + dz;
                    if ((dx == 0 && dz == 0) || !grid.Contains(nx, nz) || !open[grid.IndexOf(nx, nz)]) continue;
                    // A diagonal step passes between two cells only where both are open.
                    if (dx != 0 && dz != 0 && !(open[grid.IndexOf(x + dx, z)] && open[grid.IndexOf(x, z + dz)])) continue;
                    float next = d + grid.CellSize * (dx != 0 && dz != 0 ? 1.4142f : 1f);
                    int n = grid.IndexOf(nx, nz);
                    if (next >= length[n]) continue;
                    length[n] = next;
                    todo.Enqueue(n, next);
                }
        }
        return length;
    }

    private static float Nearest(NavGrid grid, float[] length, Component zone)
    {
        float least = float.PositiveInfinity;
        for (int i = 0; i < length.Length; i++)
            if (length[i] < least && OpenShop.FloorDistance(zone, grid.CellCenter(i)) <= grid.CellSize / 2f) least = length[i];
        return least;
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
