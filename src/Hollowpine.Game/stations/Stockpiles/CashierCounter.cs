using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Helpers;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Spawners;

/// <summary>
/// Piles items of one kind (cash, in the tip jar) beside itself at a steady pace, up to the capacity of
/// its layout, for a feeding zone to hand out, last made first. The pace is the definition's interval
/// divided by (work-speed multiplier + 1); the timer stands still while the pile is full. Without a
/// stacking point (the zone sets it) nothing is made and nothing is taken from the pool.
/// </summary>
public sealed class CashierCounter : Component, IPickableProvider, IUpgradable
{
    public SpawnerDefinition? _definition;
    public Transform? _stackingPoint;

    private readonly Stack<Pickable> _spawnedPickables = new();
    private float _currentTimer;
    private int _workSpeedMultiplier;

    public int Count => _spawnedPickables.Count;
    public int Capacity => _definition?.Capacity ?? 0;
    public int WorkSpeedMultiplier => _workSpeedMultiplier;

    public PickableDefinition? ProductType => _definition?.SpawningPickable;
    public float InventoryFeedingInterval => _definition?.InventoryFeedingInterval ?? 0f;

    public void SetStockpilePoint(Transform stockpilePoint) => _stackingPoint = stockpilePoint;

    public Pickable? GetProduct() => _spawnedPickables.Count > 0 ? _spawnedPickables.Pop() : null;

    public void Upgrade() => _workSpeedMultiplier++;

    protected override void OnCreate()
    {
        _spawnedPickables.EnsureCapacity(_definition?.Capacity ?? 0); // room for a full stack from the start
        if (_definition?.SpawningPickable?.Pool == null)
            World.Log.Error("Cashier counter needs a definition naming a kind with a pool; it makes nothing.", this);
    }

    protected override void OnUpdate()
    {
        var d = _definition;
        if (d?.SpawningPickable?.Pool == null) return;
        if (_spawnedPickables.Count >= d.Capacity) return;
        _currentTimer += World.Time.DeltaTime;
        if (_currentTimer < d.SpawnInterval / (_workSpeedMultiplier + 1f)) return;
        if (_stackingPoint == null) return;
        var item = d.SpawningPickable.Pool.TakeFromPool();
        if (item == null) return;
        var t = item.Transform;
        t.Position = Transform.Position;
        t.Rotation = Quaternion.Identity;
        var offset = Vector3.Transform(TillhouseHelper.GetPoint(_spawnedPickables.Count, d.SpawningLayout), _stackingPoint.Rotation);
        TweenHelper.Jump(t, _stackingPoint.Position + offset, d.JumpDuration);
        _spawnedPickables.Push(item);
        _currentTimer = 0f;
    }
}
