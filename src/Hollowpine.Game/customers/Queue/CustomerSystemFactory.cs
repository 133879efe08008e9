using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine;

/// <summary>
/// Builds a level's walk-in customers from <see cref="CustomerSystemSettings"/>: the customer system with
/// its spawn and exit points and queue spots (the front one tagged "PurchaseTicket"), the customer
/// template and pool, and the scene's <see cref="SymplePizzaCustomerSystemsManager"/> pointed at it. Runs
/// in one construction block; the spawn timer starts when the block closes. Configuration mistakes are
/// logged; the system then stays inert or, for a misplaced front spot, serves nobody.
/// </summary>
public static class CustomerSystemFactory
{
    public const string DoorTag = "CustomerDoorTag";

    public static SymplePizzaCustomerSystem Build(World world, CustomerSystemSettings settings)
    {
        if (CustomerCrowd.Of(world) is { } crowd) settings = crowd.Apply(settings);
        world.BeginConstruction();
        try
        {
            var root = world.CreateObject("CustomerSystem");
            var system = root.AddComponent<SymplePizzaCustomerSystem>();
            system.delayBetweenInitialization = settings.SpawnInterval;
            system.totalCustomerAllowed = settings.TotalCustomerAllowed;
            system.delayTime = settings.ServeDelay;
            system.cashSpawner = settings.CashSpawner;
            system.seatRegister = settings.Seats;
            system.StartProcessingCustomers(settings.ServingOn);

            system.spawnPosition = Point(world, root.Transform, "CustomerSpawn", settings.SpawnPosition, settings.SpawnYaw);
            system.exitPosition = settings.ExitPosition is { } exit
                ? Point(world, root.Transform, "CustomerExit", exit, 0f)
                : world.FindWithTag(DoorTag)?.Transform;
            if (system.exitPosition == null)
                world.Log.Error($"No exit for customers: give an exit position or tag the door \"{DoorTag}\".", system);

            var spots = world.CreateObject("QueueSpots", root.Transform).Transform;
            for (int i = 0; i < settings.QueueSpots.Count; i++)
            {
                var spot = settings.QueueSpots[i];
                var marker = Point(world, spots, $"QueueSpot{i}", spot.Position, spot.Yaw);
                if (i == 0) marker.GameObject.Tag = SymplePizzaCustomerSystem.PurchaseTicketTag;
                var ticket = marker.GameObject.AddComponent<Ticket>();
                ticket.isCashierTicket = true;
                system.QueueTickets.Add(ticket);
            }

            var pool = new CustomersPool(world, CustomerTemplate.Create(settings), settings.PoolMaxSize);
            system.customerDefinition = new CustomerDefination(pool);

            var manager = SymplePizzaCustomerSystemsManager.Instance(world);
            manager.pizzaSystem = system;
            manager.progressData = settings.Progress ?? world.GetService<GameData>()?.CustomerProgress;
            manager.randomOrderFromProgress = settings.RandomOrderFromProgress;

            CheckFrontSpot(world, settings, system);
            return system;
        }
        finally { world.EndConstruction(); }
    }

    private static Transform Point(World world, Transform parent, string name, Vector3 position, float yaw)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        return go.Transform;
    }

    /// <summary>The front customer is served only inside the counter's zone: say so when the spot lies outside it.</summary>
    private static void CheckFrontSpot(World world, CustomerSystemSettings settings, SymplePizzaCustomerSystem system)
    {
        if (settings.ServeZone == null || settings.QueueSpots.Count == 0) return;
        var front = settings.QueueSpots[0].Position;
        var colliders = settings.ServeZone.GameObject.GetComponents<Collider>();
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i] is BoxCollider box && Contains(box, front + new Vector3(0f, 0.5f, 0f))) return;
        world.Log.Warning($"The front queue spot {front} lies outside the counter's serving zone; the front customer will not be fed.", system);
    }

    private static bool Contains(BoxCollider box, Vector3 worldPoint)
    {
        var local = box.Transform.InverseTransformPoint(worldPoint) - box.Center;
        var half = box.Size / 2f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
