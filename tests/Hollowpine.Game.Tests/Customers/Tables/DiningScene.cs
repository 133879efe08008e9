using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine.Game.Tests.Tables;

/// <summary>
/// A bare floor (no walking grid: customers walk straight lines) with the game's item kinds, the walk-in
/// customer system seating its customers through the scene's <see cref="DineInManager"/>, and the tables
/// a test builds. The queue's front spot is the origin, customers appear 6 units behind it and leave
/// far to the side. Frames are 0.125 s, exact in binary.
/// </summary>
internal sealed class DiningScene
{
    public const float Frame = 0.125f;
    public static readonly Vector3 Spawn = new(0f, 0f, -6f);
    public static readonly Vector3 Exit = new(-12f, 0f, 0f);
    public static readonly Vector3 Away = new(30f, 0f, -30f);

    public DiningScene(int orderSize = 2, float spawnInterval = 0.5f, int queueLimit = 6, Action<CustomerSystemSettings>? configure = null)
    {
        World = new World(5);
        World.Scenes.Register(new SceneDefinition(0, "Shop", _ => { }));
        World.Scenes.StartImmediately(0);
        World.Log.AddSink(Log.Add);
        Kinds = ItemsSetup.Register(World);
        Manager = DineInManager.Instance(World);
        var settings = new CustomerSystemSettings
        {
            SpawnPosition = Spawn,
            ExitPosition = Exit,
            QueueSpots = QueueSpot.Line(Vector3.Zero, -Vector3.UnitZ, 1f, queueLimit + 2, 0f),
            SpawnInterval = spawnInterval,
            TotalCustomerAllowed = queueLimit,
            ServeDelay = 0.25f,
            DefaultOrderSize = orderSize,
            Seats = Manager,
        };
        configure?.Invoke(settings);
        System = CustomerSystemFactory.Build(World, settings);
    }

    public World World { get; }
    public List<LogEntry> Log { get; } = new();
    public ItemKinds Kinds { get; }
    public PickableDefinition Pizza => Kinds.Pizza;
    public PickableDefinition Trash => Kinds.Trash;
    public DineInManager Manager { get; }
    public SymplePizzaCustomerSystem System { get; }

    public int LogCount(string message)
    {
        int n = 0;
        foreach (var e in Log)
            if (e.Message == message) n++;
        return n;
    }

    /// <summary>A table facing the queue's side of the floor, eating one pizza in <paramref name="eatSeconds"/>.</summary>
    public TableStation Table(Vector3 at, int seats = 2, float eatSeconds = 1f, Action<TableSettings>? configure = null)
    {
        var settings = TableSettings.For(Pizza, Trash, seats);
        settings.EatSeconds = eatSeconds;
        configure?.Invoke(settings);
        return TableFactory.Build(World, at, 0f, settings);
    }

    /// <summary>Hands the front customer the rest of its order straight into its stack, once it stands on the front spot.</summary>
    public SympleCustomer ServeFront()
    {
        Assert.True(RunUntil(() => System.FrontCustomer != null && !System.IsServing), "no customer reached the front spot");
        var customer = System.FrontCustomer!;
        while (!customer.IsOrderFull) customer.Inventory!.AddPickable(Pizza.Pool!.TakeFromPool()!);
        return customer;
    }

    /// <summary>Serves the front customer and waits until it sits at its table.</summary>
    public SympleCustomer ServeAndSeat()
    {
        var customer = ServeFront();
        Assert.True(RunUntil(() => customer.IsSeated), "the served customer never sat down");
        return customer;
    }

    /// <summary>The player: named and tagged "Player", a kinematic body, an inventory with a stack of <paramref name="layers"/>.</summary>
    public InventoryManager Player(int layers = 4)
    {
        World.BeginConstruction();
        try
        {
            var go = World.CreateObject("Player");
            go.Tag = "Player";
            go.Transform.Position = Away;
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 1.8f, 0.5f);
            box.Center = new Vector3(0f, 0.9f, 0f);
            go.AddComponent<Rigidbody>().IsKinematic = true;
            var inventory = go.AddComponent<InventoryManager>();
            inventory.isPlayer = true;
            inventory.InventoryVisible.RowColumnHeight = RowColumnHeight.Tower(layers, 0.3f);
            return inventory;
        }
        finally { World.EndConstruction(); }
    }

    public static Vector3 TrashSpot(TableStation table) => Tillhouse.Interactables.ZoneFactory.StandPoint(table.TrashOutlet.FeedingZone)!.Position;

    public int Held(InventoryManager carrier, PickableDefinition kind)
    {
        int n = 0;
        var list = carrier.InventoryVisible.Pickables;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Definition == kind) n++;
        return n;
    }

    /// <summary>Trash items lying on <paramref name="table"/> (direct children of its object).</summary>
    public static int TrashOnTable(TableStation table)
    {
        int n = 0;
        var children = table.Root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf && children[i].GameObject.Name == "Trash(Clone)") n++;
        return n;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    public void Run(float seconds) => Tick((int)MathF.Round(seconds / Frame));

    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            if (condition()) return true;
            World.Tick(Frame);
        }
        return condition();
    }
}
