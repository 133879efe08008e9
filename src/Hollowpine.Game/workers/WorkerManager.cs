using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Tillhouse.Workers;

/// <summary>
/// Clones hired workers from the worker template and applies the employees' levels to all of them:
/// the capacity level is the height of every worker's stack, the speed level its walking speed
/// (<see cref="WorkerMover.SpeedForLevel"/>). Made once per run and shared by every scene, like the
/// persisted levels it reads; the workers of a scene are forgotten when that scene unloads (and each
/// one when it is destroyed), so pausing, resuming and upgrades only reach live workers.
/// </summary>
public sealed class WorkerManager : DataAsset
{
    private readonly List<WorkerMover> _activeEmployees = new();
    private readonly Action<Scene> _sceneUnloaded;

    public WorkerManager(string name = "Worker Manager") : base(name) => _sceneUnloaded = SceneUnloaded;

    /// <summary>The worker template; when unset, the game's staff template.</summary>
    public Template? workerTemplate;
    public IntVariable? employeesSpeed;
    public IntVariable? employeesCapacity;

    /// <summary>Every live worker cloned through this asset, in hire order.</summary>
    public IReadOnlyList<WorkerMover> ActiveEmployees => _activeEmployees;

    /// <summary>The run's manager: made on first use with the run's employee levels and the staff template.</summary>
    public static WorkerManager Of(World world)
    {
        var manager = world.GetService<WorkerManager>();
        if (manager != null) return manager;
        var data = world.GetService<GameData>();
        manager = new WorkerManager
        {
            employeesSpeed = data?.EmployeeSpeed,
            employeesCapacity = data?.EmployeeCapacity,
            workerTemplate = WorkerTemplate.Shared,
        };
        manager.Enable(world);
        world.SetService(manager);
        return manager;
    }

    protected override void OnEnable() => World!.Scenes.SceneUnloaded += _sceneUnloaded;

    protected override void OnDisable()
    {
        World!.Scenes.SceneUnloaded -= _sceneUnloaded;
        _activeEmployees.Clear();
    }

    /// <summary>Clones a worker at <paramref name="instantiatingPoint"/> that takes the next job.</summary>
    public WorkerMover? AssignEmployee(float loadTime, float unloadTime, Vector3 instantiatingPoint)
    {
        var worker = Clone(instantiatingPoint);
        worker?.Initialize(loadTime, unloadTime);
        return Finish(worker);
    }

    /// <summary>Clones a worker at <paramref name="instantiatingPoint"/> that walks between two given points, with no job.</summary>
    public WorkerMover? AssignEmployee(Vector3 loadPoint, Vector3 unloadPoint, float loadTime, float unloadTime, Vector3 instantiatingPoint)
    {
        var worker = Clone(instantiatingPoint);
        worker?.Initialize(loadPoint, unloadPoint, loadTime, unloadTime);
        return Finish(worker);
    }

    public void PauseAll()
    {
        for (int i = 0; i < _activeEmployees.Count; i++) _activeEmployees[i].Pause();
    }

    public void ResumeAll()
    {
        for (int i = 0; i < _activeEmployees.Count; i++) _activeEmployees[i].Resume();
    }

    /// <summary>Every worker's stack becomes <see cref="employeesCapacity"/> high.</summary>
    public void IncreaseCapacity()
    {
        for (int i = 0; i < _activeEmployees.Count; i++) ApplyCapacity(_activeEmployees[i]);
    }

    /// <summary>Applies the speed level to every worker.</summary>
    public void IncreaseSpeed()
    {
        for (int i = 0; i < _activeEmployees.Count; i++) ApplySpeed(_activeEmployees[i]);
    }

    /// <summary>Drops a worker that is going away.</summary>
    public void Forget(WorkerMover worker) => _activeEmployees.Remove(worker);

    private WorkerMover? Clone(Vector3 at)
    {
        var world = World;
        if (world == null) return null;
        var template = workerTemplate ?? WorkerTemplate.Shared;
        var go = world.Instantiate(template, at, Quaternion.Identity);
        var worker = go.GetComponent<WorkerMover>();
        if (worker == null)
        {
            world.Log.Error($"The worker template '{template.Name}' has no worker mover.", go);
            world.Destroy(go);
        }
        return worker;
    }

    private WorkerMover? Finish(WorkerMover? worker)
    {
        if (worker == null) return null;
        _activeEmployees.Add(worker);
        ApplyCapacity(worker);
        ApplySpeed(worker);
        return worker;
    }

    private void ApplyCapacity(WorkerMover worker)
    {
        if (employeesCapacity != null && worker.inventoryManager != null)
            worker.inventoryManager.InventoryVisible.HeightCount = Math.Max(1, employeesCapacity.RuntimeValue);
    }

    private void ApplySpeed(WorkerMover worker)
    {
        if (employeesSpeed != null) worker.IncreaseSpeed(employeesSpeed.RuntimeValue);
    }

    private void SceneUnloaded(Scene scene)
    {
        for (int i = _activeEmployees.Count - 1; i >= 0; i--)
        {
            var worker = _activeEmployees[i];
            if (worker.IsDestroyed || worker.GameObject.Scene == scene) _activeEmployees.RemoveAt(i);
        }
    }
}
