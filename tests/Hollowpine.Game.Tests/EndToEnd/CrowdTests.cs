using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>
/// Twice the walk-in customers the level's sheet has (twice the queue and spawn rate), played by the
/// autoplay from an empty folder: the cheaper walking and queue stepping must still serve every customer,
/// each in the order it arrived.
/// </summary>
public class CrowdTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_crowd_of_twice_the_customers_is_served_every_one_in_the_order_it_came()
    {
        using var folder = new TempDataFolder();
        var world = HollowpineGame.CreateWorld(new GameOptions(Seed: 3, DataFolder: folder.Path, Autoplay: true),
            w => w.SetService(new CustomerCrowd(2)));
        var arrived = new Dictionary<(SympleCustomer, int), int>();
        var paid = new List<int>();
        SymplePizzaCustomerSystem? system = null;
        int longestQueue = 0;
        for (int frame = 0; frame < 60 * 600; frame++)
        {
            world.Tick(Frame);
            var now = SymplePizzaCustomerSystemsManager.Instance(world).pizzaSystem;
            if (now != system && now != null)
            {
                system = now;
                system.CustomerPaid += c => paid.Add(arrived.TryGetValue((c, c.Visit), out int n) ? n : -1);
            }
            if (system == null) continue;
            // The queue holds its customers in the order they came: number the new ones as they appear.
            var queue = system.CustomersList;
            for (int i = 0; i < queue.Count; i++)
                arrived.TryAdd((queue[i], queue[i].Visit), arrived.Count);
            longestQueue = Math.Max(longestQueue, queue.Count);
        }

        Assert.True(longestQueue > Level1Sheet.Customers.QueueLimit + 1, $"the queue never grew past the sheet's ({longestQueue})");
        Assert.True(paid.Count >= 100, $"only {paid.Count} customers paid, queue {longestQueue}, came {arrived.Count}");
        // Each payer is the next one to have come: nobody is skipped, nobody served twice or out of turn.
        for (int i = 0; i < paid.Count; i++) Assert.Equal(i, paid[i]);
        // And everyone who came and has not paid is still waiting in the queue: nobody walked out unserved.
        Assert.True(arrived.Count - paid.Count <= system!.CustomersList.Count, $"{arrived.Count} came, {paid.Count} paid, {system.CustomersList.Count} waiting");
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
