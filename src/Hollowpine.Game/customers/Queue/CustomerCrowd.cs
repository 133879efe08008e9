using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// A crowd of <see cref="Factor"/> times a level's walk-in customers, for measuring and testing how the
/// shop copes with many walkers. Set as a world service before the levels are built: each customer
/// system then has <see cref="Factor"/> times the queue limit and spawn rate and a pool as many times
/// larger, and the queue is the sheet's queue made longer, not denser: the extra spots go on past the
/// last one at the sheet's spacing, in the last leg's direction (out through the door into the street),
/// and the spawn point moves back with the tail, so that every customer stands, walks and meets its
/// neighbours as in the sheet's shop. The street in front of the shop is made as much deeper
/// (<see cref="ShopFor"/>) so that the longer queue stays on the walkable grid. Without the service, or
/// with a factor of 1, the level stands as its sheet says.
/// </summary>
public sealed class CustomerCrowd(int factor)
{
    public int Factor { get; } = Math.Max(1, factor);

    /// <summary>The settings for this crowd; the same object when the factor is 1.</summary>
    public CustomerSystemSettings Apply(CustomerSystemSettings settings)
    {
        int k = Factor;
        var spots = settings.QueueSpots;
        if (k == 1 || spots.Count < 2) return settings;
        int limit = settings.TotalCustomerAllowed * k;
        var last = spots[^1];
        var step = last.Position - spots[^2].Position;
        var longer = new List<QueueSpot>(Math.Max(spots.Count, limit + 1));
        longer.AddRange(spots);
        for (int i = 1; longer.Count < limit + 1; i++) longer.Add(new QueueSpot(last.Position + step * i, last.Yaw));
        var tailMoved = longer[^1].Position - last.Position;
        return new CustomerSystemSettings
        {
            SpawnPosition = settings.SpawnPosition + tailMoved,
            SpawnYaw = settings.SpawnYaw,
            ExitPosition = settings.ExitPosition,
            QueueSpots = longer,
            CashSpawner = settings.CashSpawner,
            ServeZone = settings.ServeZone,
            SpawnInterval = settings.SpawnInterval / k,
            TotalCustomerAllowed = limit,
            ServeDelay = settings.ServeDelay,
            DefaultOrderSize = settings.DefaultOrderSize,
            RandomOrderFromProgress = settings.RandomOrderFromProgress,
            Progress = settings.Progress,
            Seats = settings.Seats,
            ServingOn = settings.ServingOn,
            WalkSpeed = settings.WalkSpeed,
            StoppingDistance = settings.StoppingDistance,
            PoolMaxSize = settings.PoolMaxSize * k,
            StackLayerHeight = settings.StackLayerHeight,
        };
    }

    /// <summary>
    /// The shop with its street as much deeper as the crowd's queue is longer (the sheets' queues leave
    /// through the front door, toward −Z); the same sheet when the factor is 1.
    /// </summary>
    public ShopSheet ShopFor(ShopSheet shop, CustomerSheet customers)
    {
        if (Factor == 1) return shop;
        return shop with { OutsideDepth = shop.OutsideDepth + (Factor - 1) * customers.QueueLimit * customers.QueueSpacing };
    }

    /// <summary>The world's crowd, or null for the level as it stands.</summary>
    public static CustomerCrowd? Of(World world) => world.GetService<CustomerCrowd>();
}
