using Hollowpine.Engine;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// A trigger volume beside a station that moves items from the carriers standing in it into the
/// station (an <see cref="IInventoryCollector"/> on <see cref="_iCollectableByInventory"/>), one at a
/// time. The pace timer belongs to the zone: every carrier inside advances it, the first carrier that
/// finds it full makes the next hand-over, and any carrier leaving clears it. The collector's interval
/// is read once, when the zone is created; without a collector the zone stays inert.
/// </summary>
public sealed class InventoryCollectingZone : Component
{
    /// <summary>The object holding the station's collector.</summary>
    public GameObject? _iCollectableByInventory;

    /// <summary>Serves only carriers tagged "Customer"; otherwise every carrier except those.</summary>
    public bool isCustomerOnly;

    // Room for a full shop of carriers from the start, so that no visit grows them while the shop runs.
    private const int Carriers = 8;
    private readonly Dictionary<InventoryManager, CollectSession> _runningRoutines = new(Carriers);
    private readonly Stack<CollectSession> _freeSessions = new(Carriers);
    private readonly PickableDefinition[] _results = new PickableDefinition[10];
    private IInventoryCollector? _inventoryCollector;
    private float _collectingTimer;
    private float _collectingIntervalInSeconds;

    public IInventoryCollector? InventoryCollector => _inventoryCollector;
    public float CollectingTimer => _collectingTimer;
    public float CollectingIntervalInSeconds => _collectingIntervalInSeconds;

    /// <summary>Number of carriers the zone is serving now.</summary>
    public int CarrierCount => _runningRoutines.Count;

    public bool IsServing(InventoryManager carrier) => _runningRoutines.ContainsKey(carrier);

    // A session for each carrier the zone has room for, made with the zone when the level is built (a zone
    // built inactive meets its first carriers long after), so that no visit makes one.
    public InventoryCollectingZone()
    {
        for (int i = 0; i < Carriers; i++) _freeSessions.Push(new CollectSession(this));
    }

    protected override void OnCreate()
    {
        _inventoryCollector = _iCollectableByInventory?.GetComponent<IInventoryCollector>();
        if (_inventoryCollector == null)
        {
            World.Log.Error("Inventory Collector not found.", this);
            return;
        }
        _collectingIntervalInSeconds = _inventoryCollector.CollectingFromInventoryInterval;
    }

    // Routines stop with the zone; forgetting them lets the carriers still inside be served again
    // when the zone comes back and their contacts begin anew.
    protected override void OnDisable()
    {
        foreach (var session in _runningRoutines.Values) Free(session);
        _runningRoutines.Clear();
        _collectingTimer = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_inventoryCollector == null) return;
        if (!ZoneServing.TryGetCarrier(other, isCustomerOnly, out var carrier)) return;

        // Each pizza a customer brings to a table is one piece of trash to come.
        if (isCustomerOnly)
        {
            var table = Transform.Parent?.GameObject.GetComponent<ITrashTable>();
            if (table != null) table.TotalTrash += carrier.GetCapacity();
        }

        if (_runningRoutines.ContainsKey(carrier))
        {
            World.Log.Error($"'{carrier.Name}' entered '{Name}' again while already inside; the duplicate entry is ignored.", this);
            return;
        }
        var session = _freeSessions.Count > 0 ? _freeSessions.Pop() : new CollectSession(this);
        session.Begin(carrier);
        _runningRoutines.Add(carrier, session);
        session.Routine = StartRoutine(session);
    }

    // A stopped routine never steps its body again, so the session can serve the next carrier at once.
    private void Free(CollectSession session)
    {
        StopRoutine(session.Routine);
        session.Routine = null;
        session.End(this);
        _freeSessions.Push(session);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_inventoryCollector == null) return;
        if (!ZoneServing.TryGetCarrier(other, isCustomerOnly, out var carrier)) return;
        if (_runningRoutines.Remove(carrier, out var session))
        {
            session.TellLeftInHand(this);
            Free(session);
        }
        _collectingTimer = 0f;
    }

    /// <summary>
    /// One carrier's visit, stepped every frame while it stands inside: once the zone's pace timer is
    /// full, the first item the station wants that the carrier has goes into the station. Reused for
    /// later visits.
    /// </summary>
    private sealed class CollectSession(InventoryCollectingZone zone) : RoutineBody
    {
        public InventoryManager? Carrier;
        public Routine? Routine;
        private HandOverFeedback? _feedback;
        private PickableDefinition? _lastKind;
        private int _delivered;

        public void Begin(InventoryManager carrier)
        {
            Carrier = carrier;
            _feedback = HandOverFeedback.Of(carrier);
            _lastKind = null;
            _delivered = 0;
        }

        public void End(Component owner)
        {
            _feedback?.Left(owner);
            _feedback = null;
            Carrier = null;
        }

        /// <summary>The player steps off with part of what the station was taking: the count still in hand shows on the spot.</summary>
        public void TellLeftInHand(InventoryCollectingZone owner)
        {
            if (_feedback == null || Carrier == null || _lastKind == null || _delivered == 0) return;
            int left = 0;
            var held = Carrier.InventoryVisible.Pickables;
            for (int i = 0; i < held.Count; i++)
                if (held[i].Definition == _lastKind) left++;
            if (left > 0) _feedback.ShowLeftInHand((ZoneFactory.StandPoint(owner) ?? owner.Transform).Position, left);
        }

        protected override RoutineWait Step()
        {
            var carrier = Carrier;
            if (carrier == null) return RoutineWait.Done;
            if (zone._collectingTimer < zone._collectingIntervalInSeconds)
            {
                zone._collectingTimer += zone.World.Time.DeltaTime;
                return RoutineWait.NextFrame;
            }

            var collector = zone._inventoryCollector!;
            var results = zone._results;
            int count = Math.Min(collector.GetRequiredPickableDefinition(results), results.Length);
            for (int i = 0; i < count; i++)
            {
                var kind = results[i];
                if (kind == null || !carrier.ContainsPickable(kind)) continue;
                if (carrier.TakePickable(kind, out var pickable))
                {
                    collector.CollectFromInventory(pickable);
                    zone._collectingTimer = 0f;
                    _lastKind = kind;
                    _delivered++;
                    _feedback?.HandedOver(zone);
                }
                return RoutineWait.NextFrame;
            }
            // Nothing the carrier holds is taken: say why, once the player stands here with something.
            if (_feedback != null && !carrier.IsEmpty())
                _feedback.Refuse(zone, count == 0 ? HandOverRefusal.StationFull : HandOverRefusal.NotWantedHere);
            return RoutineWait.NextFrame;
        }
    }
}
