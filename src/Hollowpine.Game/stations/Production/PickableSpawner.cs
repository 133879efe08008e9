using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Helpers;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Spawners;

/// <summary>
/// Makes items of one kind out of nothing at a fixed rate and stacks them on a grid at
/// <see cref="_stackingPoint"/> (the feeding zone's transform once the zone is created), up to the
/// definition's capacity; the timer stands while the stack is full. New items appear at
/// <see cref="spawnFromPoint"/> (the spawner's own transform when unset), become children of the
/// spawner's parent object and jump to their slot. The item handed out first is the one made last.
///
/// In manual mode every <see cref="SpawnSingleItem"/> lets the spawner make one spawn, one full
/// interval of released time later; releases that arrive before the spawn is due are counted, so
/// every release gives one spawn. A table's trash outlet (its pool makes "Trash(Clone)" items) lays
/// out all of the table's <see cref="ITrashTable.TotalTrash"/> in one spawn, at the spawn point.
/// </summary>
public sealed class PickableSpawner : Component, IPickableProvider, IUpgradable, IProductReturn
{
    public const string TrashItemName = "Trash(Clone)";

    public SpawnerDefinition? _definition;
    public Transform? _stackingPoint;
    public Transform? spawnFromPoint;
    public bool spawnManually;
    public bool hasMaxImage;

    /// <summary>The full-stack marker, shown exactly while the stack is full.</summary>
    public GameObject? maxImage;

    public bool hasPizzaPackingTable;
    public IPizzaPackingTable? pizzaPackingTable;

    private readonly Stack<Pickable> _spawnedPickables = new();
    private float _currentTimer;
    private int _workSpeedMultiplier;
    private int _pendingReleases;
    private bool _inert;

    public PickableDefinition? ProductType => _definition?.SpawningPickable;
    public float InventoryFeedingInterval => _definition?.InventoryFeedingInterval ?? 0f;
    public int WorkSpeedMultiplier => _workSpeedMultiplier;
    public float CurrentTimer => _currentTimer;
    public int Count => _spawnedPickables.Count;
    public int Capacity => _definition?.Capacity ?? 0;

    // Room for a full stack from the start, so that no spawn grows it while the shop runs.
    protected override void OnCreate() => _spawnedPickables.EnsureCapacity(Capacity);

    /// <summary>Seconds between two spawns now: the definition's interval / (work-speed multiplier + 1).</summary>
    public float SpawnInterval => (_definition?.SpawnInterval ?? 0f) / (_workSpeedMultiplier + 1f);

    /// <summary>Releases of a manual spawner that have not given their spawn yet.</summary>
    public int PendingReleases => _pendingReleases;

    /// <summary>A manual spawner with no release pending: its timer stands.</summary>
    public bool IsWaitingForRelease => spawnManually && _pendingReleases == 0;

    /// <summary>The items lying in the stack, top (made last) first.</summary>
    public IEnumerable<Pickable> SpawnedPickables => _spawnedPickables;

    protected override void OnStart()
    {
        if (_definition == null)
        {
            World.Log.Error("Spawner has no definition.", this);
            _inert = true;
        }
        else if (_definition.SpawningPickable?.Pool == null)
        {
            World.Log.Error("Spawner definition has no item kind with a pool.", this);
            _inert = true;
        }
    }

    public void SetStockpilePoint(Transform stockpilePoint) => _stackingPoint = stockpilePoint;

    public Pickable? GetProduct() => _spawnedPickables.Count > 0 ? _spawnedPickables.Pop() : null;

    /// <summary>Puts back an item handed out by <see cref="GetProduct"/> that never reached a carrier.</summary>
    public void ReturnProduct(Pickable pickable)
    {
        if (pickable.IsDestroyed) return;
        _spawnedPickables.Push(pickable);
    }

    public void Upgrade() => _workSpeedMultiplier++;

    /// <summary>Lets a manual spawner make one more spawn once its timer is due (an automatic spawner ignores it).</summary>
    public void SpawnSingleItem()
    {
        if (spawnManually) _pendingReleases++;
    }

    /// <summary>The stack holds at least capacity items.</summary>
    public bool GetCapacityBool() => _spawnedPickables.Count >= Capacity;

    /// <summary>Pops every item and destroys it (the items do not go back to their pool).</summary>
    public void DeleteSpawnedPickables()
    {
        while (_spawnedPickables.Count > 0)
        {
            var p = _spawnedPickables.Pop();
            if (!p.IsDestroyed) p.RemoveAndDestroy();
        }
    }

    protected override void OnUpdate()
    {
        if (_inert) return;
        bool full = GetCapacityBool();
        if (hasMaxImage && maxImage != null && maxImage.ActiveSelf != full) maxImage.SetActive(full);
        if (IsWaitingForRelease) return;
        if (full) return;

        _currentTimer += World.Time.DeltaTime;
        if (hasMaxImage && maxImage != null && maxImage.ActiveSelf) maxImage.SetActive(false);
        if (_currentTimer < SpawnInterval) return;

        var pool = _definition!.SpawningPickable!.Pool!;
        var item = pool.TakeFromPool();
        if (item == null) return;

        if (item.Name != TrashItemName) PlaceNormalSpawn(item);
        else LayOutTrash(item);

        if (spawnManually && _pendingReleases > 0) _pendingReleases--;
        if (hasPizzaPackingTable && pizzaPackingTable != null && IsAlive(pizzaPackingTable))
            pizzaPackingTable.PizzaPackingSequenceComplete();
    }

    private void PlaceNormalSpawn(Pickable item)
    {
        PlaceAtSpawnPoint(item);
        var offset = TillhouseHelper.GetPoint(_spawnedPickables.Count, _definition!.SpawningLayout);
        if (_stackingPoint != null)
        {
            var target = _stackingPoint.Position + Vector3.Transform(offset, _stackingPoint.Rotation);
            TweenHelper.Jump(item.Transform, target, _definition.JumpDuration);
        }
        else
        {
            World.Log.Error("Stacking point is not set.", this);
        }
        _spawnedPickables.Push(item);
        _currentTimer = 0f;
    }

    private void LayOutTrash(Pickable probe)
    {
        probe.ReleaseToPool();
        var table = Transform.Parent?.GameObject.GetComponent<ITrashTable>();
        int total = table?.TotalTrash ?? 0;
        var pool = _definition!.SpawningPickable!.Pool!;
        for (int i = 0; i < total; i++)
        {
            var trash = pool.TakeFromPool();
            if (trash == null) break;
            PlaceAtSpawnPoint(trash);
            _spawnedPickables.Push(trash);
            _currentTimer = 0f;
        }
    }

    private void PlaceAtSpawnPoint(Pickable item)
    {
        var t = item.Transform;
        t.SetParent(null, keepWorldPose: false);
        t.Position = (spawnFromPoint ?? Transform).Position;
        t.Rotation = Quaternion.Identity;
        t.SetParent(Transform.Parent, keepWorldPose: true);
    }

    private static bool IsAlive(object o) => o is not Component c || !c.IsDestroyed;
}
