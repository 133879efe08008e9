using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine.Game.Tests.Customers;

/// <summary>
/// A bare floor (no grid: walks are straight lines) with a customer system built by the level builder:
/// the spawn point 6 units behind the front spot, queue spots 1 unit apart going back from the origin,
/// the exit far to the side, and a seat register with no seats until a test adds tables.
/// </summary>
internal sealed class CustomerFixture
{
    public static readonly Vector3 Spawn = new(0f, 0f, -6f);
    public static readonly Vector3 Exit = new(8f, 0f, 0f);

    public CustomerFixture(Action<CustomerSystemSettings>? configure = null, int seed = 7)
    {
        World = new World(seed);
        World.Scenes.Register(new SceneDefinition(0, "Shop", _ => { }));
        World.Scenes.StartImmediately(0);
        Pizza = new PickableDefinition("Pizza");
        var template = new Template("Pizza", w =>
        {
            var go = w.CreateObject("Pizza");
            go.AddComponent(new Pickable(Pizza));
            return go;
        });
        _ = new PickablePool(World, Pizza, template, 40);
        Seats = World.CreateObject("Seats").AddComponent<FakeSeatRegister>();

        Settings = new CustomerSystemSettings
        {
            SpawnPosition = Spawn,
            ExitPosition = Exit,
            QueueSpots = QueueSpot.Line(Vector3.Zero, -Vector3.UnitZ, 1f, 8, 0f),
            SpawnInterval = 1f,
            TotalCustomerAllowed = 6,
            ServeDelay = 1f,
            DefaultOrderSize = 2,
            Seats = Seats,
        };
        configure?.Invoke(Settings);
        System = CustomerSystemFactory.Build(World, Settings);
    }

    public World World { get; }
    public PickableDefinition Pizza { get; }
    public FakeSeatRegister Seats { get; }
    public CustomerSystemSettings Settings { get; }
    public SymplePizzaCustomerSystem System { get; }

    public IReadOnlyList<SympleCustomer> Queue => System.CustomersList;

    /// <summary>Advances the world by <paramref name="seconds"/> in frames of <paramref name="frame"/> (exact in binary).</summary>
    public void Run(float seconds, float frame = 0.125f)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) World.Tick(frame);
    }

    /// <summary>Runs frame by frame until <paramref name="done"/> holds; fails after <paramref name="limitSeconds"/>.</summary>
    public void RunUntil(Func<bool> done, float limitSeconds = 30f, float frame = 0.125f)
    {
        for (float t = 0f; t < limitSeconds; t += frame)
        {
            if (done()) return;
            World.Tick(frame);
        }
        Assert.Fail("The awaited state never came.");
    }

    /// <summary>Hands <paramref name="count"/> pizzas straight into the customer's stack.</summary>
    public void Feed(SympleCustomer customer, int count)
    {
        for (int i = 0; i < count; i++) customer.Inventory!.AddPickable(Pizza.Pool!.TakeFromPool()!);
    }

    public void FillOrder(SympleCustomer customer) => Feed(customer, customer.OrderSize - customer.ReceivedCount);

    /// <summary>A table with <paramref name="seats"/> free seats at <paramref name="at"/>, registered with the fixture's seat register.</summary>
    public FakeTable AddTable(Vector3 at, int seats = 2)
    {
        var table = World.CreateObject("Table").AddComponent<FakeTable>();
        table.Transform.Position = at;
        for (int i = 0; i < seats; i++)
        {
            var seat = World.CreateObject($"Seat{i}", table.Transform).AddComponent<Ticket>();
            seat.isDineInTicket = true;
            seat.Transform.LocalPosition = new Vector3(i * 0.8f, 0f, 0f);
            table.Seats.Add(seat);
            Seats.Free.Add((seat, table));
        }
        return table;
    }

    public static bool Stands(SympleCustomer customer, Ticket spot) =>
        Vector3.Distance(customer.Transform.Position, spot.Transform.Position) < 1e-3f;
}

/// <summary>Hands out the seats it was given, in order, each marked with its table.</summary>
internal sealed class FakeSeatRegister : Component, IDineInSeatRegister
{
    public readonly List<(Ticket Seat, FakeTable Table)> Free = new();
    public int Asks;

    public Ticket? ReturnTableSeatTicket()
    {
        Asks++;
        if (Free.Count == 0) return null;
        var (seat, table) = Free[0];
        Free.RemoveAt(0);
        seat.tableReference = table;
        return seat;
    }
}

/// <summary>Counts what its customers tell it; a test sends them out with <see cref="SendOut"/>.</summary>
internal sealed class FakeTable : Component, IDineInSeatTable
{
    public readonly List<Ticket> Seats = new();
    public int Seated;
    public int Left;

    public List<SympleCustomer> customers { get; } = new();

    public void CustomerSeated() => Seated++;

    public void CustomerLeft() => Left++;

    public void SendOut()
    {
        for (int i = 0; i < customers.Count; i++) customers[i].CustomerGoToExit();
        customers.Clear();
    }
}
