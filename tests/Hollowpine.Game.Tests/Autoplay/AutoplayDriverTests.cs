/*
 * Runs the autoplay driver in small shop scenes and checks the outcome in the world: cash, pads,
 * pointer state and the current errand. A test places outlets, pads or walls, calls Play, and then
 * ticks through RunUntil until a condition holds or the time is used up. Between them the tests
 * cover walking and paying, being held, giving up on a blocked spot, installing the driver per
 * scene, and per-frame allocation.
 */
using System.Numerics;
using Hollowpine.Autoplay;
using Hollowpine.Engine;
using Hollowpine.Tests;

namespace Hollowpine.Game.Tests.Autoplay;

[Collection(AllocationMeasurement.Name)]
public class AutoplayDriverTests
{
    [Fact]
    public void The_driver_walks_round_a_wall_for_the_cash_and_pays_the_chain_pad_with_it()
    {
        using var scene = new AutoplayScene();
        scene.CashOutlet(new Vector3(4f, 0f, 0f));
        var pad = scene.Pad("Unlock Oven", new Vector3(-4f, 0f, 5f), price: 20);
        var chain = ProgressManagerFactory.Build(scene.World, new[] { pad }, scene.Player);
        // The level rises through this listener, so reaching level 1 proves that the pad was paid
        // in full and fired its unlock event.
        pad.OnUnlocked.AddListener(chain.LevelUp);
        scene.Play();

        bool paid = scene.RunUntil(() => scene.Level == 1, 60f);
        // The message carries the driver's state, since a timeout by itself would not tell where
        // the walk stopped.
        Assert.True(paid, $"level {scene.Level}, cash {scene.Cash}, errand {scene.Driver!.CurrentRule?.Name}, player at {scene.Player.Transform.Position}");
        Assert.False(pad.GameObject.ActiveSelf);
        Assert.Empty(scene.Log.Errors);
    }

    [Fact]
    public void The_driver_moves_the_player_only_through_the_joystick()
    {
        using var scene = new AutoplayScene();
        scene.CashOutlet(new Vector3(4f, 0f, 0f));
        scene.Play();
        // Removing the joystick cuts the link between pointer and walking while the driver keeps
        // choosing errands.
        scene.World.DestroyImmediate(scene.Screen.Joystick.GameObject);
        var start = scene.Player.Transform.Position;

        // A condition that never holds makes this run for the full five seconds.
        scene.RunUntil(() => false, 5f);
        Assert.Equal("collect cash", scene.Driver!.CurrentRule?.Name);
        Assert.True(scene.World.Input.PointerHeld); // the finger drags, but nothing turns it into walking
        Assert.Equal(start, scene.Player.Transform.Position);
        Assert.Equal(0, scene.Cash);
    }

    [Fact]
    public void While_the_player_is_held_the_finger_is_up_and_nothing_counts_as_stuck()
    {
        using var scene = new AutoplayScene();
        scene.CashOutlet(new Vector3(4f, 0f, 0f));
        scene.Play();
        scene.RunUntil(() => false, 1f);
        Assert.True(scene.World.Input.PointerHeld);

        scene.Manager.isPlayerPause = true;
        // Twelve seconds without movement would look like being stuck if held time were counted.
        scene.RunUntil(() => false, 12f);
        Assert.False(scene.World.Input.PointerHeld);
        Assert.Equal(0, scene.Driver!.TimesStuck);

        scene.Manager.isPlayerPause = false;
        // Collecting cash after the hold ends shows that the errand resumes.
        Assert.True(scene.RunUntil(() => scene.Cash > 0, 20f));
    }

    [Fact]
    public void A_spot_it_cannot_reach_is_set_aside_after_a_few_tries()
    {
        using var scene = new AutoplayScene();
        var outlet = scene.CashOutlet(new Vector3(5f, 0f, 0f));
        // Walled in on every side.
        foreach (var (at, size) in new[]
        {
            (new Vector3(3.5f, 1f, 0f), new Vector3(0.4f, 2f, 3.4f)), (new Vector3(6.5f, 1f, 0f), new Vector3(0.4f, 2f, 3.4f)),
            (new Vector3(5f, 1f, 1.5f), new Vector3(3.4f, 2f, 0.4f)), (new Vector3(5f, 1f, -1.5f), new Vector3(3.4f, 2f, 0.4f)),
        })
        {
            // The four walls overlap at the corners and leave a closed space from x 3.7 to 6.3 and
            // z -1.3 to 1.3 around the outlet at (5, 0).
            var wall = scene.World.CreateObject("Pen");
            wall.Transform.Position = at;
            wall.AddComponent<BoxCollider>().Size = size;
        }
        scene.Play();

        bool gaveUp = scene.RunUntil(() => scene.Log.Entries.Any(e => e.Message.StartsWith("Autoplay: no way to 'CashOutlet/PileZone'")), 90f);
        Assert.True(gaveUp);
        Assert.True(gaveUp);
        // The driver gives up on a spot after getting stuck repeatedly, so the counter has to be
        // past the limit by the time the log entry appears.
        Assert.True(scene.Driver!.TimesStuck > AutoplayDriver.StuckLimit);
        Assert.True(scene.Driver.View!.IsAvoided(outlet.FeedingZone));
        Assert.Null(scene.Driver.CurrentRule); // nothing else to do in this shop
        Assert.Equal(0, scene.Cash);
    }

    [Fact]
    public void Standing_on_a_pad_while_broke_it_steps_off_and_on_again_once_it_can_pay()
    {
        using var scene = new AutoplayScene();
        var pad = scene.Pad("Unlock Counter", new Vector3(-4f, 0f, 0f), price: 30); // under the player's feet
        scene.Play();
        scene.RunUntil(() => false, 2f);
        // The pad has registered the player as payer, yet its full price of 30 is still missing
        // because there is no cash.
        Assert.True(pad.HasPayer);
        Assert.Equal(30, pad.MissingResource);

        // Cash is written straight into the data while the player already stands on the pad. 40
        // less the price of 30 leaves the 10 checked below.
        scene.Data.Cash.RuntimeValue = 40;
        Assert.True(scene.RunUntil(() => !pad.GameObject.ActiveSelf, 15f));
        Assert.Equal(10, scene.Cash);
    }

    [Fact]
    public void The_host_puts_one_driver_into_each_level_scene_and_none_into_the_boot_scene()
    {
        var world = new World(1);
        world.Scenes.Register(new SceneDefinition(0, "Boot", _ => { }));
        world.Scenes.Register(new SceneDefinition(1, "Level", w => w.CreateObject("Floor")));
        world.Scenes.StartImmediately(0);
        AutoplayHost.Install(world);
        // A second install must hand back the host that is already there, not add another.
        Assert.Same(AutoplayHost.Install(world), world.FindObjectOfType<AutoplayHost>());
        Assert.Null(world.FindObjectOfType<AutoplayDriver>());

        world.Scenes.LoadScene(1);
        // A few ticks let the scene load finish and the host place its driver.
        for (int i = 0; i < 5; i++) world.Tick(0.02f);
        Assert.Single(world.FindObjectsOfType<AutoplayDriver>());
        Assert.Equal(1, world.FindObjectOfType<AutoplayDriver>()!.GameObject.Scene.BuildIndex);

        // Loading the same level again must leave one driver, neither a leftover beside a new one
        // nor none, and the host must outlive the change.
        world.Scenes.LoadScene(1);
        for (int i = 0; i < 5; i++) world.Tick(0.02f);
        Assert.Single(world.FindObjectsOfType<AutoplayDriver>());
        Assert.NotNull(world.FindObjectOfType<AutoplayHost>());
    }

    [Fact]
    public void Walking_standing_thinking_and_searching_allocate_nothing_per_frame()
    {
        using var scene = new AutoplayScene();
        scene.CashOutlet(new Vector3(4f, 0f, 0f), interval: 0.5f);
        // A second outlet on the other side keeps the driver walking between spots during the
        // measurement.
        scene.CashOutlet(new Vector3(-4f, 0f, 6f), interval: 0.5f);
        scene.Manager.autosaveIntervalSeconds = 0f; // writing the save is no part of steady play
        scene.Play(); // no pads either: a payment saves the game
        scene.RunUntil(() => false, 30f); // pools grown, paths planned, the scene searched

        // Frames in which a note reaches the player belong to the cash credit; every other frame is the driver's.
        // (Stepping onto a zone starts its feeding routine, which allocates; the window holds none.)
        AllocationMeasurement.Settle();
        int driverFrames = 0;
        var allocating = new List<string>();
        for (int i = 0; i < 900; i++)
        {
            int cash = scene.Cash;
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.World.Tick(AutoplayScene.Step);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Frames that change the cash are left out, because their allocations cannot be told
            // apart from the driver's.
            if (scene.Cash != cash) continue;
            driverFrames++;
            if (allocated > 0) allocating.Add($"frame {i}: {allocated} B during {scene.Driver!.CurrentRule?.Name}");
        }
        // Guards against an empty result: if more than a third of the 900 frames were skipped,
        // finding no allocations would prove little.
        Assert.True(driverFrames > 600);
        Assert.True(allocating.Count == 0, string.Join("; ", allocating));
        // Finished errands show that the driver was working during the run and not merely standing
        // still.
        Assert.True(scene.Driver!.ErrandsDone > 3);
    }
}
