using System.Collections;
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

    private readonly Dictionary<InventoryManager, Routine> _runningRoutines = new();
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
        _runningRoutines.Add(carrier, StartRoutine(Co_Collect(carrier)));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_inventoryCollector == null) return;
        if (!ZoneServing.TryGetCarrier(other, isCustomerOnly, out var carrier)) return;
        if (_runningRoutines.Remove(carrier, out var routine)) StopRoutine(routine);
        _collectingTimer = 0f;
    }

    private IEnumerator Co_Collect(InventoryManager inventoryManager)
    {
        var collector = _inventoryCollector!;
        while (true)
        {
            if (_collectingTimer < _collectingIntervalInSeconds)
            {
                _collectingTimer += World.Time.DeltaTime;
                yield return null;
                continue;
            }

            int count = Math.Min(collector.GetRequiredPickableDefinition(_results), _results.Length);
            for (int i = 0; i < count; i++)
            {
                var kind = _results[i];
                if (kind == null || !inventoryManager.ContainsPickable(kind)) continue;
                if (inventoryManager.TakePickable(kind, out var pickable))
                {
                    collector.CollectFromInventory(pickable);
                    _collectingTimer = 0f;
                }
                break;
            }
            yield return null;
        }
    }
}
