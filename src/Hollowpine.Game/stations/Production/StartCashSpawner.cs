using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Spawners;

/// <summary>
/// The starting cash pile: piles up to <see cref="MaxPile"/> items at the spawner's own position, one
/// per interval (one per frame with an interval of 0). The items do not jump and nothing takes them off
/// the pile except <see cref="DeleteSpawnedPickables"/>. It has no upgrade, manual mode or marker.
/// </summary>
public sealed class StartCashSpawner : Component
{
    /// <summary>Most items the pile holds.</summary>
    public const int MaxPile = 36;

    public SpawnerDefinition? _definition;

    private readonly Stack<Pickable> _spawnedPickables = new();
    private float _currentTimer;
    private bool _inert;

    public PickableDefinition? ProductType => _definition?.SpawningPickable;
    public float InventoryFeedingInterval => _definition?.InventoryFeedingInterval ?? 0f;
    public int Count => _spawnedPickables.Count;

    protected override void OnStart()
    {
        if (_definition?.SpawningPickable?.Pool == null)
        {
            World.Log.Error("Start cash spawner needs a definition whose item kind has a pool.", this);
            _inert = true;
        }
    }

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
        if (_inert || _spawnedPickables.Count >= MaxPile) return;
        _currentTimer += World.Time.DeltaTime;
        if (_currentTimer < _definition!.SpawnInterval) return;

        var item = _definition.SpawningPickable!.Pool!.TakeFromPool();
        if (item == null) return;
        var t = item.Transform;
        t.SetParent(null, keepWorldPose: false);
        t.Position = Transform.Position;
        t.Rotation = Quaternion.Identity;
        t.SetParent(Transform.Parent, keepWorldPose: true);
        _spawnedPickables.Push(item);
        _currentTimer = 0f;
    }
}
