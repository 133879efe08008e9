using Hollowpine.Engine;
using Hollowpine.Tillhouse.Workers;

namespace Hollowpine;

/// <summary>One spawn slot for a hired worker: where it appears when hired or restored, and how long it stands at each end.</summary>
public sealed class PizzaWorkerAssigner : Component
{
    public WorkerManager? _workerManager;
    public Transform? _instantiatingPoint;
    public Transform? randomPoint;
    public float _loadTime = 2f;
    public float _unloadTime = 2f;

    protected override void OnCreate() => _workerManager ??= WorkerManager.Of(World);

    /// <summary>Hires a worker at the slot's point.</summary>
    public WorkerMover? Assign() => Spawn(_instantiatingPoint);

    /// <summary>Brings back a worker hired in an earlier run, at the slot's restore point.</summary>
    public WorkerMover? SpawnWorkerFromRandomPoint() => Spawn(randomPoint);

    private WorkerMover? Spawn(Transform? point)
    {
        var manager = _workerManager ?? WorkerManager.Of(World);
        return manager.AssignEmployee(_loadTime, _unloadTime, (point ?? Transform).Position);
    }
}
