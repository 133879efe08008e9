using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Workers;

namespace Hollowpine.Game.Tests.Workers;

public class WorkerMoverTests
{
    private static readonly Vector3 Load = new(-3f, 0f, 0f);
    private static readonly Vector3 Unload = new(3f, 0f, 0f);
    /// <summary>One standing time with the default times of 2 s, and the frames a re-check may take on top.</summary>
    private const float Stand = 2f - WorkerMover.StandShortening;
    private const float Slack = 4 * WorkerScene.Frame;

    private static bool At(WorkerMover w, Vector3 p) => Vector2.Distance(new(w.Transform.Position.X, w.Transform.Position.Z), new(p.X, p.Z)) < 0.2f;

    /// <summary>Seconds from now to the end of the worker's next stand: it switches on again and, arrived, off.</summary>
    private static float NextCheck(WorkerScene s, WorkerMover w)
    {
        double start = s.World.Time.Time;
        Assert.True(s.RunUntil(() => w.MoverOn, 3f));
        Assert.True(s.RunUntil(() => !w.MoverOn, 3f));
        return (float)(s.World.Time.Time - start);
    }

    [Fact]
    public void A_carrier_waits_at_the_load_point_in_standing_cycles_leaves_with_one_pizza_and_stays_at_the_unload_point_until_empty()
    {
        using var s = new WorkerScene(w => w.Data.EmployeeCapacity.RuntimeValue = 3);
        var worker = s.Worker(Load, Load, Unload);
        Assert.True(s.RunUntil(() => !worker.MoverOn, 1f));
        Assert.True(worker.IsInteractable);

        // Empty: it checks again after each standing time and stays.
        for (int i = 0; i < 3; i++)
        {
            Assert.InRange(NextCheck(s, worker), Stand, Stand + Slack);
            Assert.True(At(worker, Load));
            Assert.Same(worker.LoadPoint, worker.Agent!.Target);
        }

        // One pizza in a stack three high: it leaves at the next check.
        s.GivePizza(worker);
        Assert.InRange(s.SecondsUntil(() => worker.Agent!.Target == worker.UnloadPoint, 2f), 0f, Stand + Slack);
        Assert.True(s.RunUntil(() => At(worker, Unload) && !worker.MoverOn, 10f));

        // Still holding it: it stays at the unload point, cycle after cycle.
        for (int i = 0; i < 2; i++)
        {
            NextCheck(s, worker);
            Assert.True(At(worker, Unload));
        }
        s.TakePizzas(worker);
        // The check under way still sees the pizza it held; the next one turns it back.
        Assert.True(s.RunUntil(() => worker.Agent!.Target == worker.LoadPoint && worker.MoverOn, 2 * (Stand + Slack)));
        Assert.True(s.RunUntil(() => At(worker, Load), 10f));
        Assert.Empty(s.Log.Errors);
    }

    [Fact]
    public void A_carrier_arriving_empty_at_the_unload_point_turns_back_after_one_standing_time()
    {
        using var s = new WorkerScene();
        var worker = s.Worker(Load, Load, Unload);
        s.Tick(2);
        s.GivePizza(worker);
        Assert.True(s.RunUntil(() => worker.MoverOn && worker.Agent!.Target == worker.UnloadPoint, 2f));
        s.TakePizzas(worker); // emptied on the way
        Assert.True(s.RunUntil(() => At(worker, Unload) && !worker.MoverOn, 10f));
        Assert.InRange(s.SecondsUntil(() => worker.MoverOn, 2f), 0f, Stand + Slack);
        Assert.Same(worker.LoadPoint, worker.Agent!.Target);
    }

    [Fact]
    public void An_idle_cleaner_sleeps_only_at_the_bin_and_a_request_wakes_it_on_the_next_frame()
    {
        using var s = new WorkerScene();
        var cleaner = s.Worker(Load, Load, Unload, new JobBehaviour { type = JobType.TrashCleaning, dynamicJob = true });
        Assert.True(cleaner.acceptJobRequests);
        // At the load point it stands its time and goes on to the bin, awake.
        Assert.True(s.RunUntil(() => !cleaner.MoverOn, 1f));
        Assert.False(cleaner.IsAsleep);
        Assert.True(s.RunUntil(() => At(cleaner, Unload), 10f));
        Assert.True(s.RunUntil(() => cleaner.IsAsleep, 1f));
        s.Tick(60);
        Assert.True(cleaner.IsAsleep);
        Assert.True(cleaner.MoverOn); // asleep it keeps checking, standing switched on

        var table = new Vector3(0f, 0f, -4f);
        cleaner.NewJobRequest(table);
        s.Tick();
        Assert.False(cleaner.IsAsleep);
        // A dirty table asks again every second, as the tables do, until the cleaner stands at it.
        double asked = s.World.Time.Time;
        Assert.True(s.RunUntil(() =>
        {
            if (s.World.Time.Time - asked >= 1.0) { cleaner.NewJobRequest(table); asked = s.World.Time.Time; }
            return At(cleaner, table) && !cleaner.MoverOn;
        }, 30f));

        cleaner.RemoveJobRequest(table); // the table was cleaned: back to the bin, to sleep
        Assert.True(s.RunUntil(() => At(cleaner, Unload) && cleaner.IsAsleep, 20f));
        Assert.Empty(s.Log.Errors);
    }

    [Fact]
    public void Requests_for_the_same_point_are_stored_once_and_withdrawn_together()
    {
        using var s = new WorkerScene();
        var cleaner = s.Worker(Load, Load, Unload, new JobBehaviour { type = JobType.TrashCleaning, dynamicJob = true });
        var a = new Vector3(1f, 0f, 2f);
        var b = new Vector3(-2f, 0f, 2f);
        cleaner.NewJobRequest(a);
        cleaner.NewJobRequest(a);
        cleaner.NewJobRequest(a + new Vector3(1e-6f, 0f, 0f));
        cleaner.NewJobRequest(b);
        Assert.Equal(new[] { a, b }, cleaner.jobRequests);

        cleaner.RemoveJobRequest(a);
        Assert.Equal(new[] { b }, cleaner.jobRequests);
        Assert.Equal(b, cleaner.LoadPoint!.Position); // heads for the oldest request left
        cleaner.RemoveJobRequest(b);
        Assert.Empty(cleaner.jobRequests);
        Assert.Equal(Unload, cleaner.LoadPoint!.Position); // the next trip to load ends at the bin
    }

    [Theory]
    [InlineData(1, WorkerTemplate.WalkSpeed)]
    [InlineData(2, 1.4f)]
    [InlineData(3, 1.6f)]
    [InlineData(4, 1.8f)]
    [InlineData(5, 2.0f)]
    [InlineData(6, 2.2f)]
    [InlineData(7, 2.4f)]
    public void Each_speed_level_gives_its_walking_speed_to_new_and_hired_workers(int level, float speed)
    {
        using var s = new WorkerScene();
        var before = s.Worker(Load, Load, Unload);
        s.Data.EmployeeSpeed.RuntimeValue = level;
        s.Manager.IncreaseSpeed();
        var after = s.Worker(Unload, Load, Unload);
        Assert.Equal(speed, before.Agent!.Speed, 4);
        Assert.Equal(speed, after.Agent!.Speed, 4);
    }

    [Fact]
    public void A_worker_takes_pizzas_from_an_oven_only_while_it_stands_there_not_while_walking_through()
    {
        using var s = new WorkerScene();
        var oven = StationFactory.Oven(s.World, new Vector3(0f, 0f, 5f), 180f, new OvenSettings
        {
            Spawner = new SpawnerDefinition
            {
                SpawningPickable = s.Kinds.Pizza, SpawnInterval = 0.25f, InventoryFeedingInterval = 0.05f,
                SpawningLayout = new RowColumnHeight(2, 2, 3, 0.12f, 0.42f),
            },
        });
        s.World.Navigation.Scan();
        Assert.True(s.RunUntil(() => oven.Spawner.Count >= 6, 10f));
        var spot = oven.PickUpPoint.Position;
        s.Data.EmployeeCapacity.RuntimeValue = 5;

        var passing = s.Worker(spot + new Vector3(-3f, 0f, 0f), spot + new Vector3(3f, 0f, 0f), Unload);
        bool crossed = false;
        Assert.True(s.RunUntil(() =>
        {
            crossed |= Vector3.Distance(passing.Transform.Position, spot) < 0.3f;
            return !passing.MoverOn && At(passing, spot + new Vector3(3f, 0f, 0f));
        }, 10f));
        Assert.True(crossed);
        Assert.True(passing.inventoryManager!.IsEmpty());

        var loading = s.Worker(spot + new Vector3(-3f, 0f, 0f), spot, Unload);
        Assert.True(s.RunUntil(() => !loading.inventoryManager!.IsEmpty(), 10f));
        Assert.False(loading.MoverOn);
    }
}
