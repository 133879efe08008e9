using Hollowpine.Engine;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// A trigger volume beside a station that hands the station's product (an <see cref="IPickableProvider"/>
/// on <see cref="providerObject"/>) to the carriers standing in it, one item at a time. The pace timer
/// belongs to the zone and every carrier inside advances it; it stands while a carrier is full and is
/// cleared only by a hand-over. When created, the zone tells the provider to stack its output at the
/// zone's own transform and reads the provider's interval once; without a provider it stays inert.
///
/// Under a table's "Trash_Spawner" object the zone is a trash outlet: a carrier's stack is raised to
/// <see cref="TrashStackHeight"/> while it is inside (the player gets its own height back on leaving,
/// at most <see cref="MaxRestoredStackHeight"/>; a worker keeps the raised height), the player is held
/// still and a worker is stopped while the table's trash is handed over, and each piece reaches its
/// carrier after a short pause. A piece whose carrier leaves during that pause goes back on top of the
/// outlet's stockpile and the table's count is left as it was, so the next carrier takes it.
/// </summary>
public sealed partial class InventoryFeedingZone : Component
{
    public const string PlayerObjectName = "Player";
    public const string WorkerObjectName = "Employee Worker(Clone)";
    public const string TrashSpawnerObjectName = "Trash_Spawner";
    public const string TrashItemName = "Trash(Clone)";
    public const string PizzaItemName = "Pizza(Clone)";

    /// <summary>Stack height a carrier gets at a trash outlet, so that it can take any amount of trash.</summary>
    public const int TrashStackHeight = 30000;

    /// <summary>Highest stack height the player gets back when it leaves a trash outlet.</summary>
    public const int MaxRestoredStackHeight = 6;

    /// <summary>Seconds of holding per piece of trash the table has when the hold starts.</summary>
    public const float SecondsPerTrashItem = 0.1f;

    /// <summary>Seconds between taking a piece of trash from the outlet and giving it to the carrier.</summary>
    public const float TrashHandOverPause = 0.05f;

    /// <summary>Seconds after a worker's arrival before it is held.</summary>
    public const float WorkerHoldDelay = 0.4f;

    /// <summary>The object holding the station's provider.</summary>
    public GameObject? providerObject;

    /// <summary>Serves only carriers tagged "Customer"; otherwise every carrier except those.</summary>
    public bool isCustomerOnly;

    /// <summary>A dine-in table's trash outlet: the table is cleaned when its last piece of trash is handed out.</summary>
    public bool isDineInTableSpawner;

    /// <summary>The table whose trash this outlet hands out; when unset, the one on the zone's parent's parent.</summary>
    public ITrashTable? table;

    // Room for a full shop of carriers from the start, so that no visit grows them while the shop runs.
    private const int Carriers = 8;
    private readonly Dictionary<InventoryManager, FeedSession> _runningRoutines = new(Carriers);
    private readonly Stack<FeedSession> _freeSessions = new(Carriers);
    private readonly Stack<TrashHold> _freeHolds = new(Carriers);
    private readonly Dictionary<InventoryManager, int> _savedHeights = new(Carriers);
    private readonly List<InventoryManager> _leaving = new(Carriers);
    private IPickableProvider? _pickableProvider;
    private float _feedingIntervalInSeconds;
    private float _feedingTimer;
    private IHoldableWorker? _heldWorker;
    private GameManager? _pausedBy;

    /// <summary>A worker is being held at this trash outlet.</summary>
    public bool isTrashRemaining { get; private set; }

    /// <summary>The last worker that stepped onto this trash outlet.</summary>
    public IHoldableWorker? employee { get; private set; }

    public IPickableProvider? PickableProvider => _pickableProvider;
    public float FeedingTimer => _feedingTimer;
    public float FeedingIntervalInSeconds => _feedingIntervalInSeconds;

    /// <summary>Number of carriers the zone is serving now.</summary>
    public int CarrierCount => _runningRoutines.Count;

    public bool IsServing(InventoryManager carrier) => _runningRoutines.ContainsKey(carrier);

    /// <summary>Whether the zone sits under a table's "Trash_Spawner" object.</summary>
    public bool IsTrashOutlet => Transform.Parent?.GameObject.Name == TrashSpawnerObjectName;

    /// <summary>The stack height <paramref name="carrier"/> had when it stepped onto this trash outlet.</summary>
    public bool TryGetSavedHeight(InventoryManager carrier, out int height) => _savedHeights.TryGetValue(carrier, out height);

    // Sessions for as many carriers as the zone has room for, and holds for the player and a worker at a
    // trash outlet, made with the zone when the level is built (a zone built inactive meets its first
    // carriers long after), so that no visit makes one.
    private const int WarmHolds = 2;

    public InventoryFeedingZone()
    {
        for (int i = 0; i < Carriers; i++) _freeSessions.Push(new FeedSession(this));
        for (int i = 0; i < WarmHolds; i++) _freeHolds.Push(new TrashHold(this));
    }

    protected override void OnCreate()
    {
        _pickableProvider = providerObject?.GetComponent<IPickableProvider>();
        if (_pickableProvider == null)
        {
            World.Log.Error($"{providerObject?.Name ?? "Null"} doesn't have any ICollectable implementations. Please attach a component that has ICollectable.", this);
            return;
        }
        _pickableProvider.SetStockpilePoint(Transform);
        _feedingIntervalInSeconds = _pickableProvider.InventoryFeedingInterval;
        table ??= Transform.Parent?.Parent?.GameObject.GetComponent<ITrashTable>();
    }

    protected override void OnUpdate()
    {
        // Holds the worker even if something else switches its mover back on.
        if (isTrashRemaining && employee != null && IsAlive(employee)) employee.MoverEnabled = false;
    }

    // The zone's routines end with it, so every carrier is let go as if it had left: undelivered
    // trash goes back, the player's height comes back, and nobody stays held.
    protected override void OnDisable()
    {
        _leaving.Clear();
        foreach (var carrier in _runningRoutines.Keys) _leaving.Add(carrier);
        foreach (var carrier in _savedHeights.Keys)
            if (!_runningRoutines.ContainsKey(carrier)) _leaving.Add(carrier);
        for (int i = 0; i < _leaving.Count; i++) Leave(_leaving[i]);
        _leaving.Clear();
        ReleaseHeldWorker();
        if (_pausedBy != null)
        {
            if (!_pausedBy.IsDestroyed) _pausedBy.isPlayerPause = false;
            _pausedBy = null;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_pickableProvider == null) return;
        if (!ZoneServing.TryGetCarrier(other, isCustomerOnly, out var carrier)) return;

        var body = carrier.GameObject;
        if (IsTrashOutlet && body.Name == PlayerObjectName)
        {
            RaiseStackForTrash(carrier);
            if (table != null && table.TotalTrash > 0 && HasPickableChild() && !HasChildWithName(body.Transform, PizzaItemName))
                StartRoutine(TakeHold().ForPlayer());
        }
        else if (IsTrashOutlet && body.Name == WorkerObjectName)
        {
            employee = body.GetComponent<IHoldableWorker>();
            StartRoutine(TakeHold().ForWorker(body));
            RaiseStackForTrash(carrier);
        }

        if (_runningRoutines.ContainsKey(carrier)) return;
        var session = _freeSessions.Count > 0 ? _freeSessions.Pop() : new FeedSession(this);
        session.Begin(carrier);
        _runningRoutines.Add(carrier, session);
        session.Routine = StartRoutine(session);
    }

    private TrashHold TakeHold() => _freeHolds.Count > 0 ? _freeHolds.Pop() : new TrashHold(this);

    protected override void OnTriggerExit(Collider other)
    {
        if (_pickableProvider == null) return;
        if (!ZoneServing.TryGetCarrier(other, isCustomerOnly, out var carrier)) return;
        Leave(carrier);
    }

    private void Leave(InventoryManager carrier)
    {
        if (_savedHeights.Remove(carrier, out int saved) && carrier.Name == PlayerObjectName)
            carrier.InventoryVisible.HeightCount = Math.Min(saved, MaxRestoredStackHeight);

        if (!_runningRoutines.Remove(carrier, out var session)) return;
        StopRoutine(session.Routine);
        if (session.PendingItem != null)
        {
            var item = session.PendingItem;
            session.PendingItem = null;
            ReturnUndelivered(item);
        }
        // A stopped routine never steps its body again, so the session can serve the next carrier at once.
        session.End();
        _freeSessions.Push(session);
    }

    /// <summary>Saves the carrier's own height (once per visit) and raises it for trash.</summary>
    private void RaiseStackForTrash(InventoryManager carrier)
    {
        var stack = carrier.InventoryVisible;
        if (!_savedHeights.ContainsKey(carrier)) _savedHeights.Add(carrier, stack.HeightCount);
        stack.HeightCount = TrashStackHeight;
    }

    /// <summary>
    /// One carrier's visit, stepped every frame while the carrier stands inside and reused for later
    /// visits: wait for a product the carrier can take and for the zone's pace timer, then hand one item
    /// over; trash waits a short pause first, and goes back to the outlet if the carrier can no longer
    /// take it.
    /// </summary>
    private sealed class FeedSession(InventoryFeedingZone zone) : RoutineBody
    {
        public Routine? Routine;
        public Pickable? PendingItem;
        private InventoryManager? _carrier;
        private HandOverFeedback? _feedback;
        private bool _inPause;
        private bool _gave;

        public void Begin(InventoryManager carrier)
        {
            _carrier = carrier;
            _feedback = HandOverFeedback.Of(carrier);
            _inPause = false;
            _gave = false;
        }

        public void End()
        {
            _feedback?.Left(zone);
            _feedback = null;
            _carrier = null;
            Routine = null;
            PendingItem = null;
        }

        protected override RoutineWait Step()
        {
            var carrier = _carrier;
            if (carrier == null) return RoutineWait.Done;
            if (_inPause)
            {
                _inPause = false;
                HandOverTrash(carrier);
                return RoutineWait.NextFrame;
            }

            var provider = zone._pickableProvider!;
            var product = provider.ProductType;
            if (product == null) return RoutineWait.NextFrame;
            if (carrier.IsKindLockedAgainst(product))
            {
                // Every frame; the entry is a constant text and costs nothing unless a sink writes it
                // (the file sink folds a run of repeats into one line with a count).
                zone.World.Log.Info("ABRACADABRA!");
                if (HasSomethingToGive()) _feedback?.Refuse(zone, HandOverRefusal.CarryingOtherKind);
                return RoutineWait.NextFrame;
            }
            if (!carrier.CanTakePickable(product))
            {
                // Only a visit that handed nothing over: a stack that just filled up here says so with its own marker.
                if (!_gave && carrier.IsFull() && HasSomethingToGive()) _feedback?.Refuse(zone, HandOverRefusal.HandsFull);
                return RoutineWait.NextFrame;
            }
            if (zone._feedingTimer < zone._feedingIntervalInSeconds)
            {
                zone._feedingTimer += zone.World.Time.DeltaTime;
                return RoutineWait.NextFrame;
            }

            var next = provider.GetProduct();
            if (next == null) return RoutineWait.NextFrame;
            if (next.Name == TrashItemName)
            {
                PendingItem = next;
                _inPause = true;
                return RoutineWait.Seconds(TrashHandOverPause);
            }
            carrier.AddPickable(next);
            zone._feedingTimer = 0f;
            _gave = true;
            return RoutineWait.NextFrame;
        }

        /// <summary>A table's trash outlet has something only while the table has trash; other stations are worth a sign always.</summary>
        private bool HasSomethingToGive() => zone.table == null || zone.table.TotalTrash > 0;

        private void HandOverTrash(InventoryManager carrier)
        {
            var item = PendingItem!;
            PendingItem = null;
            if (!CanStillReceive(carrier, item.Definition))
            {
                zone.ReturnUndelivered(item);
                return;
            }
            var table = zone.table;
            if (table != null) table.TotalTrash -= 1;
            carrier.AddPickable(item);
            zone._feedingTimer = 0f;
            if (zone.isDineInTableSpawner && table != null && table.TotalTrash <= 0) table.CleanTable(carrier);
        }
    }

    /// <summary>
    /// Holds the player (still) or a worker (stopped) while the table's trash is handed over: a reused
    /// routine body that goes back to the zone's spares when it ends.
    /// </summary>
    private sealed class TrashHold(InventoryFeedingZone zone) : RoutineBody
    {
        private GameManager? _manager;
        private GameObject? _worker;
        private IHoldableWorker? _walking;
        private bool _forWorker;
        private int _step;

        public TrashHold ForPlayer()
        {
            _forWorker = false;
            _step = 0;
            return this;
        }

        public TrashHold ForWorker(GameObject worker)
        {
            _forWorker = true;
            _worker = worker;
            _step = 0;
            return this;
        }

        protected override RoutineWait Step()
        {
            var wait = _forWorker ? StepWorker() : StepPlayer();
            if (wait.Kind == RoutineWaitKind.Done)
            {
                _manager = null;
                _worker = null;
                _walking = null;
                zone._freeHolds.Push(this);
            }
            return wait;
        }

        private RoutineWait StepPlayer()
        {
            if (_step++ == 0)
            {
                float seconds = (zone.table?.TotalTrash ?? 0) * SecondsPerTrashItem;
                var manager = GameManager.Instance(zone.World);
                manager.isPlayerPause = true;
                zone._pausedBy = manager;
                _manager = manager;
                return RoutineWait.Seconds(seconds);
            }
            var m = _manager!;
            if (!m.IsDestroyed) m.isPlayerPause = false;
            if (zone._pausedBy == m) zone._pausedBy = null;
            return RoutineWait.Done;
        }

        private RoutineWait StepWorker()
        {
            switch (_step++)
            {
                case 0:
                    return RoutineWait.Seconds(WorkerHoldDelay);
                case 1:
                    zone.isTrashRemaining = true;
                    var walking = _worker!.IsDestroyed ? null : _worker.GetComponent<IHoldableWorker>();
                    if (walking != null)
                    {
                        walking.MoverEnabled = false;
                        walking.AgentEnabled = false;
                        zone._heldWorker = walking;
                    }
                    _walking = walking;
                    return RoutineWait.Seconds((zone.table?.TotalTrash ?? 0) * SecondsPerTrashItem);
                default:
                    if (_walking != null && IsAlive(_walking))
                    {
                        _walking.MoverEnabled = true;
                        _walking.AgentEnabled = true;
                    }
                    if (zone._heldWorker == _walking) zone._heldWorker = null;
                    zone.isTrashRemaining = false;
                    return RoutineWait.Done;
            }
        }
    }

    private void ReleaseHeldWorker()
    {
        if (_heldWorker != null && IsAlive(_heldWorker))
        {
            _heldWorker.MoverEnabled = true;
            _heldWorker.AgentEnabled = true;
        }
        _heldWorker = null;
        isTrashRemaining = false;
    }

    private static bool CanStillReceive(InventoryManager carrier, PickableDefinition kind) =>
        !carrier.IsDestroyed && carrier.IsActiveAndEnabled && !carrier.IsKindLockedAgainst(kind) && carrier.CanTakePickable(kind);

    /// <summary>An item taken for a carrier that never got it goes back where it lay.</summary>
    private void ReturnUndelivered(Pickable item)
    {
        if (_pickableProvider is Component { IsDestroyed: true } || item.IsDestroyed) return;
        if (_pickableProvider is IProductReturn outlet)
        {
            outlet.ReturnProduct(item);
            return;
        }
        // A provider that cannot take it back loses the piece; the count follows so the table can still be cleaned.
        if (table != null) table.TotalTrash -= 1;
        item.ReleaseToPool();
    }

    private static bool IsAlive(object o) => o is not Component c || !c.IsDestroyed;
}
