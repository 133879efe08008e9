using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// A crowd of <see cref="Factor"/> times a level's walk-in customers, for measuring and testing how the
/// shop copes with many walkers. Set as a world service before the levels are built: each customer
/// system then has <see cref="Factor"/> times the queue limit and spawn rate, its spots laid along the same
/// line at a <see cref="Factor"/>-th of the spacing (the gap behind the front spot kept), and a pool as many
/// times larger. Without the service, or with a factor of 1, the level stands as its sheet says.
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
        var crowded = new List<QueueSpot>(limit + 1) { spots[0], spots[1] };
        // Between each pair of spots behind the front gap, k - 1 more; then k - 1 more past the last.
        for (int i = 1; i < spots.Count; i++)
        {
            var from = spots[i];
            var to = i + 1 < spots.Count ? spots[i + 1] : Past(spots[i - 1], spots[i]);
            for (int j = 1; j <= k; j++)
            {
                if (i + 1 == spots.Count && j == k) break;
                float t = j / (float)k;
                crowded.Add(new QueueSpot(from.Position + (to.Position - from.Position) * t, j == k ? to.Yaw : from.Yaw));
            }
        }
        while (crowded.Count > limit + 1) crowded.RemoveAt(crowded.Count - 1);
        return new CustomerSystemSettings
        {
            SpawnPosition = settings.SpawnPosition,
            SpawnYaw = settings.SpawnYaw,
            ExitPosition = settings.ExitPosition,
            QueueSpots = crowded,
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

    /// <summary>One spacing past <paramref name="last"/>, in the direction from <paramref name="before"/>.</summary>
    private static QueueSpot Past(QueueSpot before, QueueSpot last) => new(last.Position + (last.Position - before.Position), last.Yaw);

    /// <summary>The world's crowd, or null for the level as it stands.</summary>
    public static CustomerCrowd? Of(World world) => world.GetService<CustomerCrowd>();
}
