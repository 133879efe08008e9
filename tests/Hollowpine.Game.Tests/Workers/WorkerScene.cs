using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Workers;

namespace Hollowpine.Game.Tests.Workers;

/// <summary>
/// An open floor with the game's item kinds and persisted values, a jobs manager and an employees'
/// manager (no desk); workers are cloned from the game's worker template. Frames are 1/64 s, exact in
/// binary, so standing times add up exactly.
/// </summary>
internal sealed class WorkerScene : IDisposable
{
    public const float Frame = 1f / 64f;
    private readonly TempDataFolder _folder = new();

    public WorkerScene(Action<WorkerScene>? beforeStart = null)
    {
        World = new World(3);
        World.App.DataFolder = _folder.Path;
        World.Scenes.Register(new SceneDefinition(0, "Floor", _ => { }));
        World.Scenes.Register(new SceneDefinition(1, "Elsewhere", _ => { }));
        World.Scenes.StartImmediately(0);
        Log = new LogRecorder(World);
        Data = GameData.Install(World);
        Kinds = ItemsSetup.Register(World);
        World.Navigation.Configure(new Vector3(-10f, 0f, -10f), 40, 40, 0.5f);
        World.Navigation.Scan();
        World.BeginConstruction();
        try
        {
            Jobs = World.CreateObject("Jobs").AddComponent<PizzaJobsManager>();
            Employees = World.CreateObject("Employees").AddComponent<PizzaEmployeesManager>();
            beforeStart?.Invoke(this);
        }
        finally { World.EndConstruction(); }
        Tick();
    }

    public World World { get; }
    public LogRecorder Log { get; }
    public GameData Data { get; }
    public ItemKinds Kinds { get; }
    public PizzaJobsManager Jobs { get; }
    public PizzaEmployeesManager Employees { get; }
    public WorkerManager Manager => WorkerManager.Of(World);

    /// <summary>A marker object at <paramref name="at"/>, for a job's points.</summary>
    public GameObject Point(string name, Vector3 at)
    {
        var go = World.CreateObject(name);
        go.Transform.Position = at;
        return go;
    }

    /// <summary>A worker at <paramref name="at"/> with <paramref name="job"/> that walks between the two points.</summary>
    public WorkerMover Worker(Vector3 at, Vector3 load, Vector3 unload, JobBehaviour? job = null)
    {
        var worker = Manager.AssignEmployee(load, unload, 2f, 2f, at)!;
        if (job != null)
        {
            worker.jobStatus!.job = job;
            worker.Initialize(load, unload, 2f, 2f);
        }
        Employees.hiredEmployeesList.Add(worker);
        return worker;
    }

    public void GivePizza(WorkerMover worker, int count = 1)
    {
        for (int i = 0; i < count; i++) worker.inventoryManager!.AddPickable(Kinds.Pizza.Pool!.TakeFromPool()!);
    }

    public void TakePizzas(WorkerMover worker)
    {
        while (worker.inventoryManager!.TakePickable(Kinds.Pizza, out var p)) p.ReleaseToPool();
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            if (condition()) return true;
            World.Tick(Frame);
        }
        return condition();
    }

    /// <summary>Seconds until <paramref name="condition"/> holds (infinity if it does not within <paramref name="maxSeconds"/>).</summary>
    public float SecondsUntil(Func<bool> condition, float maxSeconds)
    {
        double start = World.Time.Time;
        return RunUntil(condition, maxSeconds) ? (float)(World.Time.Time - start) : float.PositiveInfinity;
    }

    public void Dispose() => _folder.Dispose();
}
