using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine.Autoplay;

/// <summary>
/// The level as the autoplay driver sees it, read only: the player and what it carries, the cash
/// balance, the pads that are open and what each still costs, the stations' spots (where a carrier
/// stands), how many items lie at each spot that gives items and what each spot that takes items wants
/// now. Nothing here changes the game.
///
/// The scene is searched for spots and pads when the view is made and again on <see cref="Rescan"/>
/// (or over a few frames, <see cref="BeginSpreadRescan"/>)
/// (switched-off ones included, so that the parts a pad reveals later are already known); everything
/// else is read fresh at each question. Nothing here allocates once its lists have grown.
/// </summary>
public sealed class AutoplayView
{
    private readonly World _world;
    private readonly PickableDefinition[] _wanted = new PickableDefinition[10];
    private readonly Dictionary<Component, double> _avoidUntil = new();

    public AutoplayView(World world)
    {
        _world = world;
        Kinds = world.GetService<ItemKinds>();
        Rescan();
    }

    public World World => _world;
    public ItemKinds? Kinds { get; }

    public PizzaIsoCharacterController? Player { get; private set; }
    public InventoryManager? PlayerInventory { get; private set; }

    /// <summary>Spots that hand items to the player (ovens, cash outlets, tables' trash), customers' spots left out.</summary>
    public List<InventoryFeedingZone> GivingSpots { get; } = new();

    /// <summary>Spots that take items from the player (the counter's drop-off, the bin), customers' spots left out.</summary>
    public List<InventoryCollectingZone> TakingSpots { get; } = new();

    public List<SpendingPad> Pads { get; } = new();

    public List<StartCashCollectorTrigger> StartCash { get; } = new();

    /// <summary>The rating popup, shown or not (null in a scene without one).</summary>
    public QVRatePopup? RatePopup { get; private set; }

    /// <summary>Every station component the autoplay has rules for (<see cref="IAutoplayStation"/>), in scene order.</summary>
    public List<IAutoplayStation> Stations { get; } = new();

    private readonly Dictionary<Type, IStationsOfKind> _stationsByKind = new();

    /// <summary>
    /// The stations of kind <typeparamref name="T"/> in scene order, refreshed with every search. The list is
    /// made at the first question for a kind and kept; later questions allocate nothing.
    /// </summary>
    public List<T> StationsOf<T>() where T : Component, IAutoplayStation
    {
        if (_stationsByKind.TryGetValue(typeof(T), out var known)) return ((StationsOfKind<T>)known).List;
        var kind = new StationsOfKind<T>();
        kind.Refill(Stations);
        _stationsByKind.Add(typeof(T), kind);
        return kind.List;
    }

    private interface IStationsOfKind
    {
        void Refill(List<IAutoplayStation> stations);
    }

    private sealed class StationsOfKind<T> : IStationsOfKind where T : Component, IAutoplayStation
    {
        public List<T> List { get; } = new();

        public void Refill(List<IAutoplayStation> stations)
        {
            List.Clear();
            for (int i = 0; i < stations.Count; i++)
                if (stations[i] is T station) List.Add(station);
        }
    }

    /// <summary>Doors to another level.</summary>
    public List<LevelSwitch> Doors { get; } = new();

    /// <summary>Bills of the starting cash (gone once caught).</summary>
    public List<CashAttractor> Bills { get; } = new();

    /// <summary>
    /// Searches the scene again for the player, spots, pads and starting bills. One walk over every
    /// object; it allocates nothing once the lists have grown, but it costs a pass over the scene, so it
    /// is meant for now and then, not every frame.
    /// </summary>
    public void Rescan()
    {
        _scan.Begin(_world);
        _scan.Walk(_world, int.MaxValue);
        Adopt();
        Rescanning = false;
    }

    /// <summary>Regular searches skipped because the scene had neither gained nor lost an object or a component since the last one.</summary>
    public int SearchesSkipped { get; private set; }

    /// <summary>Objects looked at per frame by a search spread over frames.</summary>
    public const int ObjectsPerFrame = 800;

    /// <summary>True while a search spread over frames is under way (see <see cref="BeginSpreadRescan"/>).</summary>
    public bool Rescanning { get; private set; }

    private int _restarts;

    /// <summary>
    /// Starts a search like <see cref="Rescan"/> that <see cref="ContinueRescan"/> carries on over the
    /// next frames, a slice of the scene each, so no single frame pays for a whole pass. Until it ends
    /// the lists stay as the last search left them.
    /// </summary>
    public void BeginSpreadRescan()
    {
        // The search lists objects by their components, whatever their state (the bills' activity is
        // asked when they are used): with no object and no component come or gone since the last
        // search began, it would find the same again.
        if (!Rescanning && _scan.Unchanged(_world))
        {
            SearchesSkipped++;
            return;
        }
        _scan.Begin(_world);
        _restarts = 0;
        Rescanning = true;
    }

    /// <summary>Carries a spread search on by one slice; at its end the lists take what it found.</summary>
    public void ContinueRescan()
    {
        if (!Rescanning) return;
        if (_scan.DestroyedSeen != _world.ObjectsDestroyed && !_scan.Resume(_world))
        {
            // Objects left the scene list under the walk, so it may have stepped over some: again from
            // the start, or, if the scene keeps changing, the whole pass at once.
            if (++_restarts > 2) _scan.Walk(_world, int.MaxValue, fromStart: true);
            else _scan.Begin(_world);
        }
        if (!_scan.Done) _scan.Walk(_world, ObjectsPerFrame);
        if (!_scan.Done) return;
        Adopt();
        Rescanning = false;
    }

    private void Adopt()
    {
        Player = PizzaIsoCharacterController.Instance(_world);
        PlayerInventory = Player?.GetComponent<InventoryManager>();
        _scan.CopyTo(this);
        foreach (var kind in _stationsByKind.Values) kind.Refill(Stations);
    }

    private readonly SceneScan _scan = new();

    /// <summary>A walk over the scene's objects that may stop and go on later, collecting what the view lists.</summary>
    private sealed class SceneScan
    {
        private readonly List<InventoryFeedingZone> _giving = new();
        private readonly List<InventoryCollectingZone> _taking = new();
        private readonly List<SpendingPad> _pads = new();
        private readonly List<StartCashCollectorTrigger> _startCash = new();
        private readonly List<IAutoplayStation> _stations = new();
        private readonly List<LevelSwitch> _doors = new();
        private readonly List<CashAttractor> _bills = new();
        private QVRatePopup? _ratePopup;
        private int _next;

        public long DestroyedAtStart { get; private set; }
        /// <summary>Objects destroyed in the world as the walk last took account of them (it goes on from there).</summary>
        public long DestroyedSeen { get; private set; }
        public bool Done { get; private set; }
        private long _createdAtStart = -1, _componentsAtStart = -1;

        /// <summary>Whether the scene has the same objects and components as when the last search began.</summary>
        public bool Unchanged(World world) =>
            world.ObjectsCreated == _createdAtStart && world.ObjectsDestroyed == DestroyedAtStart && world.ComponentsChanged == _componentsAtStart;

        public void Begin(World world)
        {
            _giving.Clear();
            _taking.Clear();
            _pads.Clear();
            _startCash.Clear();
            _stations.Clear();
            _doors.Clear();
            _bills.Clear();
            _ratePopup = null;
            _next = 0;
            _last = null;
            Done = false;
            DestroyedAtStart = world.ObjectsDestroyed;
            DestroyedSeen = DestroyedAtStart;
            _createdAtStart = world.ObjectsCreated;
            _componentsAtStart = world.ComponentsChanged;
        }

        public void Walk(World world, int budget, bool fromStart = false)
        {
            if (fromStart) Begin(world);
            var objects = world.Objects;
            int end = (int)Math.Min(objects.Count, (long)_next + budget);
            for (int i = _next; i < end; i++)
            {
                if (!objects[i].MayHaveAny(s_kinds)) continue;
                var components = objects[i].Components;
                for (int c = 0; c < components.Count; c++)
                {
                    switch (components[c])
                    {
                        case { IsDestroyed: true }: break;
                        case InventoryFeedingZone giving when !giving.isCustomerOnly: _giving.Add(giving); break;
                        case InventoryCollectingZone taking when !taking.isCustomerOnly: _taking.Add(taking); break;
                        case SpendingPad pad: _pads.Add(pad); break;
                        case StartCashCollectorTrigger trigger: _startCash.Add(trigger); break;
                        case IAutoplayStation station: _stations.Add(station); break;
                        case LevelSwitch door: _doors.Add(door); break;
                        case CashAttractor bill when bill.IsActiveAndEnabled: _bills.Add(bill); break;
                        case QVRatePopup popup: _ratePopup = popup; break;
                    }
                }
            }
            _next = end;
            _last = end > 0 ? objects[end - 1] : null;
            Done = end >= objects.Count;
        }

        private GameObject? _last;

        // What the walk looks for: objects that carry none of these are passed over without a look at their components.
        private static readonly ComponentFilter s_kinds = new(
            typeof(InventoryFeedingZone), typeof(InventoryCollectingZone), typeof(SpendingPad), typeof(StartCashCollectorTrigger),
            typeof(IAutoplayStation), typeof(LevelSwitch), typeof(CashAttractor), typeof(QVRatePopup));

        /// <summary>
        /// After objects left the scene list: goes on after the last object walked, if that one is still
        /// there (the list keeps its order, so nothing after it was stepped over). False if it is gone.
        /// </summary>
        public bool Resume(World world)
        {
            if (_next == 0) { DestroyedSeen = world.ObjectsDestroyed; return true; }
            int at = _last == null ? -1 : world.IndexOfObject(_last);
            if (at < 0) return false;
            _next = at + 1;
            DestroyedSeen = world.ObjectsDestroyed;
            return true;
        }

        public void CopyTo(AutoplayView view)
        {
            Fill(view.GivingSpots, _giving);
            Fill(view.TakingSpots, _taking);
            Fill(view.Pads, _pads);
            Fill(view.StartCash, _startCash);
            Fill(view.Stations, _stations);
            Fill(view.Doors, _doors);
            Fill(view.Bills, _bills);
            if (_ratePopup != null) view.RatePopup = _ratePopup; // the last one found stays known
        }

        private static void Fill<T>(List<T> to, List<T> from)
        {
            to.Clear();
            for (int i = 0; i < from.Count; i++) to.Add(from[i]);
        }
    }

    /// <summary>Some bill of the starting cash still lies where it was put.</summary>
    public bool HasLooseBills()
    {
        for (int i = 0; i < Bills.Count; i++)
            if (Bills[i] is { IsDestroyed: false, isAttracted: false } bill && bill.IsActiveAndEnabled) return true;
        return false;
    }

    public bool HasPlayer => Player is { IsDestroyed: false } && PlayerInventory is { IsDestroyed: false };

    public Vector3 PlayerPosition => Player?.Transform.Position ?? Vector3.Zero;

    /// <summary>The player's balance of a pad's currency (cash when the pad names none).</summary>
    public int BalanceFor(SpendingPad pad) => pad.NeededResource?.Variable?.RuntimeValue ?? Cash;

    public int Cash => Kinds?.Cash.Variable?.RuntimeValue ?? _world.GetService<GameData>()?.Cash.RuntimeValue ?? 0;

    public bool Carries(PickableDefinition? kind) => kind != null && PlayerInventory != null && PlayerInventory.ContainsPickable(kind);

    public int CarriedCount => PlayerInventory?.GetCapacity() ?? 0;

    public bool HandsFull => PlayerInventory?.IsFull() ?? true;

    public bool HandsEmpty => PlayerInventory?.IsEmpty() ?? false;

    /// <summary>Whether the player could take one more item of <paramref name="kind"/> now (room, and no other kind in the hands).</summary>
    public bool CanTake(PickableDefinition? kind) =>
        kind != null && PlayerInventory != null && PlayerInventory.CanTakePickable(kind) && !PlayerInventory.IsKindLockedAgainst(kind);

    /// <summary>A spot is in play: switched on in the scene and wired to its station.</summary>
    public static bool IsOpen(Component spot) => !spot.IsDestroyed && spot.IsActiveAndEnabled;

    /// <summary>Open, and not set aside by the driver after it got stuck on the way there.</summary>
    public bool IsUsable(Component spot) => IsOpen(spot) && !IsAvoided(spot);

    /// <summary>Leaves <paramref name="spot"/> out of every choice for <paramref name="seconds"/> of game time.</summary>
    public void Avoid(Component spot, float seconds) => _avoidUntil[spot] = _world.Time.Time + seconds;

    public bool IsAvoided(Component spot) => _avoidUntil.TryGetValue(spot, out var until) && _world.Time.Time < until;

    public static PickableDefinition? KindGivenAt(InventoryFeedingZone spot) => spot.PickableProvider?.ProductType;

    /// <summary>Items lying ready at a giving spot.</summary>
    public static int ItemsAt(InventoryFeedingZone spot) => spot.PickableProvider switch
    {
        PickableSpawner spawner => spawner.Count,
        PickableTransformerStockpiler stockpiler => stockpiler.ModifiedCount,
        CashierCounter counter => counter.Count,
        PickableTransformerMultipleCondition recipe => recipe.ProductCount,
        _ => 0,
    };

    /// <summary>Whether a taking spot wants <paramref name="kind"/> now (it has room for it).</summary>
    public bool Wants(InventoryCollectingZone spot, PickableDefinition? kind)
    {
        var collector = spot.InventoryCollector;
        if (collector == null || kind == null) return false;
        int n = Math.Min(collector.GetRequiredPickableDefinition(_wanted), _wanted.Length);
        for (int i = 0; i < n; i++)
            if (ReferenceEquals(_wanted[i], kind)) return true;
        return false;
    }

    /// <summary>A pad that takes payments now: on, wired right, and not yet paid in full.</summary>
    public bool IsPayable(SpendingPad pad) => IsUsable(pad) && !pad.IsInert && pad.MissingResource > 0;

    /// <summary>Where a carrier stands to use <paramref name="spot"/>: its "StandPoint", else the middle of its trigger, on the floor.</summary>
    public static Vector3 SpotOf(Component spot)
    {
        var stand = spot.Transform.Find(ZoneFactory.StandPointName);
        Vector3 p;
        if (stand != null) p = stand.Position;
        else if (spot.GetComponent<Collider>() is { } trigger) p = spot.Transform.TransformPoint(trigger.Center);
        else p = spot.Transform.Position;
        p.Y = 0f;
        return p;
    }

    /// <summary>The giving spot nearest the player for which <paramref name="accept"/> holds, or null.</summary>
    public InventoryFeedingZone? NearestGiving(Func<InventoryFeedingZone, bool> accept)
    {
        InventoryFeedingZone? best = null;
        float bestDistance = float.MaxValue;
        var from = PlayerPosition;
        for (int i = 0; i < GivingSpots.Count; i++)
        {
            var spot = GivingSpots[i];
            if (!IsUsable(spot) || !accept(spot)) continue;
            float d = Vector3.DistanceSquared(from, SpotOf(spot));
            if (d < bestDistance) { bestDistance = d; best = spot; }
        }
        return best;
    }

    /// <summary>The taking spot nearest the player for which <paramref name="accept"/> holds, or null.</summary>
    public InventoryCollectingZone? NearestTaking(Func<InventoryCollectingZone, bool> accept)
    {
        InventoryCollectingZone? best = null;
        float bestDistance = float.MaxValue;
        var from = PlayerPosition;
        for (int i = 0; i < TakingSpots.Count; i++)
        {
            var spot = TakingSpots[i];
            if (!IsUsable(spot) || !accept(spot)) continue;
            float d = Vector3.DistanceSquared(from, SpotOf(spot));
            if (d < bestDistance) { bestDistance = d; best = spot; }
        }
        return best;
    }
}
