using System.Globalization;
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Tables;

namespace Hollowpine.Game.Tests.Customers;

/// <summary>
/// Walk-in customers go back to their pool at the exit and come in again as new visitors. A visitor
/// that reuses an instance must be indistinguishable from a fresh clone: the same shop run with a pool
/// that keeps nothing (every customer cloned) and with a pool that keeps one idle customer must give the
/// same frame-by-frame story of every visitor, whichever way the visitors leave.
/// </summary>
public class CustomerPoolTests
{
    public enum WayOut
    {
        /// <summary>Served, seated, eats, sent out by the table.</summary>
        DineIn,
        /// <summary>Every third visitor gives up in the queue and walks out.</summary>
        GivesUpInTheQueue,
        /// <summary>Every third visitor walks out while it is being served, before it has a seat.</summary>
        LeavesWhileServed,
    }

    private const float Frame = DiningScene.Frame;

    [Theory]
    [InlineData(WayOut.DineIn)]
    [InlineData(WayOut.LeavesWhileServed)]
    public void A_reused_customer_goes_through_its_visit_exactly_as_a_fresh_clone(WayOut way)
    {
        var fresh = Play(poolSize: -1, way, out var freshRun);
        var pooled = Play(poolSize: 0, way, out var pooledRun);

        Assert.Equal(fresh.Count, pooled.Count);
        for (int i = 0; i < fresh.Count; i++) Assert.Equal(fresh[i], pooled[i]);
        AssertReused(freshRun, pooledRun);
    }

    /// <summary>
    /// A customer that walks out of the queue makes the others move up within the frame, and who of them
    /// has already stepped in that frame depends on the order the engine updates them in, which differs
    /// between clones and reused instances; from then on the runs part. So here every visitor is compared
    /// with the fresh visitors as it arrives, and both runs must serve and send out alike.
    /// </summary>
    [Fact]
    public void A_customer_reused_after_walking_out_of_the_queue_arrives_as_a_fresh_clone_does()
    {
        var fresh = Play(poolSize: -1, WayOut.GivesUpInTheQueue, out var freshRun);
        var pooled = Play(poolSize: 0, WayOut.GivesUpInTheQueue, out var pooledRun);

        var arrivals = new HashSet<string>(Arrivals(fresh));
        Assert.All(Arrivals(pooled), a => Assert.Contains(a, arrivals));
        Assert.InRange(pooledRun.Served, freshRun.Served - 1, freshRun.Served + 1);
        Assert.InRange(pooledRun.Left, freshRun.Left - 1, freshRun.Left + 1);
        AssertReused(freshRun, pooledRun);
    }

    private static void AssertReused(Run fresh, Run pooled)
    {
        Assert.True(fresh.Served >= 10, $"only {fresh.Served} customers served");
        Assert.Equal(1, fresh.MostVisits); // nothing kept: every visitor a clone
        Assert.True(pooled.MostVisits >= 2, $"an instance served at most {pooled.MostVisits} visits");
        Assert.True(pooled.ObjectsCreated < fresh.ObjectsCreated - 100,
            $"{pooled.ObjectsCreated} objects made with the pool, {fresh.ObjectsCreated} without");
    }

    /// <summary>The first state of every visitor with what is drawn at random per visit (look, order) left out.</summary>
    private static IEnumerable<string> Arrivals(List<string> trace)
    {
        var seen = new HashSet<string>();
        foreach (var line in trace)
        {
            var parts = line.Split(' ', 3);
            if (parts.Length < 3 || !parts[1].StartsWith('#') || parts[2].StartsWith("out") || !seen.Add(parts[1])) continue;
            var state = System.Text.RegularExpressions.Regex.Replace(parts[2], @"(order|got|text|look) \S+ ", "$1 _ ");
            yield return state;
        }
    }

    [Fact]
    public void A_scene_change_takes_the_idle_customers_with_it_and_the_pool_forgets_them()
    {
        var s = new DiningScene(spawnInterval: 0.5f, configure: c => c.PoolMaxSize = 4);
        s.World.Scenes.Register(new SceneDefinition(1, "Elsewhere", _ => { }));
        var pool = s.System.customerDefinition!.Pool;
        s.Run(3f);
        var queued = new List<SympleCustomer>(s.System.CustomersList);
        Assert.True(queued.Count >= 4);
        s.System.Enabled = false; // nobody new comes to take them back out of the pool
        queued[0].CustomerGoToExit();
        queued[1].CustomerGoToExit();
        Assert.True(s.RunUntil(() => pool.IdleCount == 2, 20f));
        Assert.True(pool.IsIdle(queued[0]) && pool.IsIdle(queued[1]));
        Assert.True(queued[0].HasLeft && !queued[0].IsDestroyed);

        s.World.Scenes.LoadScene(1);
        Assert.True(s.RunUntil(() => s.World.ActiveScene.Name == "Elsewhere", 5f));
        s.Tick();
        Assert.All(queued, c => Assert.True(c.IsDestroyed));
        Assert.Equal(0, pool.IdleCount);

        var next = pool.TakeFromPool();
        Assert.NotNull(next);
        Assert.False(next!.IsDestroyed);
        Assert.DoesNotContain(next, queued);
    }

    [Fact]
    public void A_car_that_drove_out_comes_back_from_its_pool_as_a_new_car()
    {
        var s = new DriveThru.DriveThruScene(waypoints: 5, moveTime: 0.5f);
        var errors = new List<string>();
        s.World.Log.AddSink(e => { if (e.Level == LogLevel.Error && !e.Message.StartsWith("No sound effect")) errors.Add(e.Message); });
        s.Line.MinOrder = 1;
        s.Line.MaxOrder = 6;
        var trips = new HashSet<(DriveThruPizzaCustomer, int)>();
        int boxes = 0, mostVisits = 0;
        for (int i = 0; i < 4000 && trips.Count < 14; i++)
        {
            var car = s.Ordering();
            if (car != null && car.inventoryManager!.GetCapacity() == 0 && trips.Add((car, car.Visit)))
            {
                // Whether cloned or taken back from the pool, the car at the window has an order of its own.
                Assert.False(car.missionComplete);
                Assert.InRange(car.orderCapacity, 1, 6);
                Assert.Equal(car.orderCapacity, car.inventoryManager.GetCapacityCustom());
                Assert.Equal(car.orderCapacity.ToString(CultureInfo.InvariantCulture), car.pizzaText!.Text);
                Assert.Equal(0f, car.pizzaFill!.FillAmount);
                Assert.Equal(s.Line.WindowIndex, s.WaypointOf(car));
                mostVisits = Math.Max(mostVisits, car.Visit);
                for (int k = 0; k < car.orderCapacity; k++) car.inventoryManager.AddPickable(s.Box.Pool!.TakeFromPool()!);
                boxes += car.orderCapacity;
            }
            s.Fixture.Tick();
        }
        Assert.Equal(14, trips.Count);
        Assert.True(s.Fixture.RunUntil(() => s.Line.CarsServed == 14, 5f));
        Assert.Equal(boxes, s.Station.Manager.CashDropsReleased);
        Assert.True(mostVisits >= 2, "no car came back from its pool");
        Assert.Empty(errors);
    }

    private sealed record Run(int Served, int Left, int MostVisits, long ObjectsCreated);

    private static List<string> Play(int poolSize, WayOut way, out Run run)
    {
        var s = new DiningScene(orderSize: 2, spawnInterval: 1f, queueLimit: 4, configure: c =>
        {
            c.PoolMaxSize = poolSize;
            c.RandomOrderFromProgress = 0; // orders drawn at random on every activation
        });
        var tables = new[]
        {
            s.Table(new Vector3(4f, 0f, 3f), eatSeconds: 0.5f),
            s.Table(new Vector3(4f, 0f, -3f), eatSeconds: 0.5f),
        };
        var player = s.Player(layers: 20);
        var trace = new List<string>();
        var visitors = new List<Visitor>();
        int mostVisits = 0;
        string shop = "";

        for (int frame = 0; frame < 8 * 240; frame++)
        {
            var system = s.System;
            // The script: feed the front customer, send some out, clean a dirty table, bin the trash.
            var front = system.FrontCustomer;
            foreach (var v in visitors)
            {
                if (v.Out) continue;
                bool quitter = v.Id % 3 == 1;
                if (way == WayOut.GivesUpInTheQueue && quitter && v.C.missionStage == SympleCustomer.MissionStage.InTheQueue && frame - v.Since >= 24)
                    v.C.CustomerGoToExit();
                if (way == WayOut.LeavesWhileServed && quitter && system.ServingCustomer == v.C && v.C.missionStage == SympleCustomer.MissionStage.GoingToTable)
                    v.C.CustomerGoToExit();
            }
            if (front != null && !system.IsServing && !front.IsOrderFull && (way != WayOut.GivesUpInTheQueue || IdOf(visitors, front) % 3 != 1))
                while (!front.IsOrderFull) front.Inventory!.AddPickable(s.Pizza.Pool!.TakeFromPool()!);
            var dirty = Array.Find(tables, t => t.Table.isTableDirty && DiningScene.TrashOnTable(t) > 0);
            player.Transform.Position = dirty != null ? DiningScene.TrashSpot(dirty) : DiningScene.Away;
            while (player.TakePickable(s.Trash, out var trash)) trash.ReleaseToPool();

            s.Tick();

            if (visitors.Count < system.CustomersSpawned)
            {
                var c = system.CustomersList[^1];
                visitors.Add(new Visitor(visitors.Count, c, c.Visit, frame));
                mostVisits = Math.Max(mostVisits, c.Visit);
            }
            foreach (var v in visitors)
            {
                if (v.Out) continue;
                if (v.C.HasLeft || v.C.Visit != v.VisitNumber)
                {
                    v.Out = true;
                    trace.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} #{v.Id} out at {Round(v.C.Transform.Position)}"));
                    continue;
                }
                string state = StateOf(v.C);
                if (state == v.Last) continue;
                v.Last = state;
                trace.Add($"{frame} #{v.Id} {state}");
            }
            string now = string.Create(CultureInfo.InvariantCulture,
                $"served {system.CustomersServed} in/out {system.CustomerInOut} queue {system.CustomersList.Count} dirty {tables[0].Table.isTableDirty}/{tables[1].Table.isTableDirty}");
            if (now != shop) trace.Add($"{frame} {shop = now}");
        }
        run = new Run(s.System.CustomersServed, visitors.FindAll(v => v.Out).Count, mostVisits, s.World.ObjectsCreated);
        return trace;
    }

    private static int IdOf(List<Visitor> visitors, SympleCustomer c)
    {
        for (int i = visitors.Count - 1; i >= 0; i--)
            if (!visitors[i].Out && visitors[i].C == c) return visitors[i].Id;
        return -1;
    }

    private static string StateOf(SympleCustomer c)
    {
        var ticket = c._ticket;
        var agent = c.Agent!;
        return string.Create(CultureInfo.InvariantCulture,
            $"{c.missionStage} {c.mission} seated {c.IsSeated} ready {c.readyForProcessing} ticket {(ticket == null ? "-" : Round(ticket.Transform.Position))} table {ticket?.tableReference != null} " +
            $"order {c.OrderSize} got {c.ReceivedCount} text {c.pizzaText!.Text} fill {c.pizzaFill!.FillAmount:F3} look {c.LookIndex} ik {c.fullBodyIK?.Enabled} " +
            $"tag {c.GameObject.Tag} body {c.collisionBody!.Enabled} agent {agent.Enabled}/{agent.IsStopped}/{agent.HasPath} anim {c.CustomerAnimator!.CurrentState} " +
            $"signs {c.IsOrderShown}/{c.IsNoCleanTableShown}/{c.IsLoveFaceShown}/{c.IsAngryFaceShown} at {Round(c.Transform.Position)} facing {c.Transform.Rotation.Y:F2}");
    }

    private static string Round(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F2},{v.Y:F2},{v.Z:F2})");

    private sealed class Visitor(int id, SympleCustomer c, int visit, int since)
    {
        public int Id { get; } = id;
        public SympleCustomer C { get; } = c;
        public int VisitNumber { get; } = visit;
        public int Since { get; } = since;
        public string Last { get; set; } = "";
        public bool Out { get; set; }
    }
}
