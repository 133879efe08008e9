/*
 * Plays the orchard trip from a prepared save: out through the back door, cutting plants, home by
 * the far portal, then cooking and selling. A test seeds a temporary folder first and only then
 * starts a level on it, because the bought pads reach the level through the save. Some tests steer
 * the player themselves with the run's pilot, through helpers that find zones, plants and the
 * portal. Others let the autoplay steer and only tick the world and watch. Whether the generator
 * has a level serves throughout as the sign that the player is out in the orchard.
 */
using System.Numerics;
using Hollowpine.Autoplay;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;
using Hollowpine.Tillhouse.Gathering;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Game.Tests.Orchard;

/// <summary>The orchard loop in level 1, played headless through the joystick from a save where its pads are paid.</summary>
public class OrchardEndToEndTests
{
    /// <summary>A save past the chain's pad that opens the orchard, with the back door and the recipe station bought.</summary>
    private static void SeedOrchardOpen(string folder, int cash, OrchardLayout? layout = null, int level = 1)
    {
        // Leaving out the layout gives the first restaurant's. The level number is a separate
        // argument, so a test of the second restaurant has to pass both, and they have to match.
        layout ??= Level1Sheet.Orchard;
        LevelRun.Seed(folder, progressLevel: layout.OpensAfterChainLevel + 1, cash, level: level);
        // A short-lived world on the same folder edits the save that Seed wrote. Restoring before
        // saving keeps the seeded progress and cash, so that SaveAll writes them back together
        // with the two paid pads.
        var world = new World(1);
        world.App.DataFolder = folder;
        var data = GameData.Install(world);
        data.SaveManager.RestoreAll();
        // The flag's key comes from the layout's own save id, which keeps the pads of the two
        // restaurants apart.
        data.SidePadDone(layout.SaveId(layout.Pads[0].Name)).RuntimeValue = 1;
        data.SidePadDone(layout.SaveId(layout.Pads[1].Name)).RuntimeValue = 1;
        data.SaveManager.SaveAll();
    }

    // The orchard's pads draw on the same cash as the chain: they wait until the shop has grown past its first tables.
    [Theory]
    [InlineData(2, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_back_door_pad_shows_only_once_six_pads_of_the_chain_are_paid(int paid, bool shown)
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: paid, cash: 0);
        var run = new LevelRun(folder.Path);
        var side = run.World.FindObjectOfType<SidePadChain>()!;
        var backDoor = run.Pad<Unlocker>(Level1Sheet.Orchard.Pads[0].Name);
        Assert.Equal(shown, backDoor.GameObject.ActiveInHierarchy);
        // Being hidden is not enough: with 5 pads paid the side chain must not have the back door
        // as its current pad either, and with 6 it must.
        Assert.Equal(shown, side.Current == backDoor);
    }

    /// <summary>
    /// Where the player has to stand to use a zone: its stand point when the factory gives one,
    /// otherwise the zone's own position, in both cases laid on the ground at height 0.
    /// </summary>
    private static Vector3 Spot(Component zone) => (ZoneFactory.StandPoint(zone) ?? zone.Transform).Position with { Y = 0f };

    /// <summary>
    /// Counts one kind only, so other goods carried at the same time do not disturb a test's sums.
    /// </summary>
    private static int Held(LevelRun run, PickableDefinition kind)
    {
        int n = 0;
        foreach (var p in run.Inventory.InventoryVisible.Pickables)
            if (p.Definition == kind) n++;
        return n;
    }

    /// <summary>Through the back door, to the nearest plant giving <paramref name="kind"/>, cut until <paramref name="count"/> are held, home by the far portal.</summary>
    private static void Gather(LevelRun run, OrchardLevel orchard, PickableDefinition kind, int count)
    {
        // The entrance is the first restaurant's, as is the spawn point checked at the end, so
        // this helper serves level 1 only.
        Assert.True(run.Pilot.WalkPath(0.4f, 30f, Level1Sheet.Orchard.Entrance));
        Assert.True(orchard.Generator.HasLevel, "walking through the back door builds the strip");
        // Among the plants that give the wanted kind, the one with the smallest Z wins, which is
        // the first one met going up the strip. It is not measured from the player. A source
        // without a gathering output compares as null and is passed over.
        GatherableSource? plant = null;
        foreach (var tile in orchard.Generator.InstantiatedLevel)
            foreach (var s in tile.GetComponentsInChildren<GatherableSource>())
                if (s.GatherableDefinition?.GatheringOutputPickablePool?.PickableDefinition == kind &&
                    (plant == null || s.Transform.Position.Z < plant.Transform.Position.Z)) plant = s;
        Assert.NotNull(plant);
        // Up the strip's middle, then straight at the plant until it is within reach.
        var middle = orchard.Layout.StripStart + new Vector3(0f, 0f, 2f);
        Assert.True(WalkInPresses(run, middle, 1.0f, 20f), $"the player walks out through the back door, stopped at {run.Player.Transform.Position}");
        // Both heights are set to 0, so the reach of 1.0 is measured along the ground, whatever
        // the height of the plant's or the player's origin.
        var at = plant!.Transform.Position with { Y = 0f };
        Assert.True(run.Pilot.WalkToward(at, () => Vector3.Distance(run.Player.Transform.Position with { Y = 0f }, at) < 1.0f, 20f),
            "the player reaches the plant");
        // The wait ends at the first check that finds exactly the wanted count. Pieces from a last
        // cut can still arrive afterwards, so a caller must be ready to hold more than it asked
        // for.
        Assert.True(run.Pilot.WaitUntil(() => Held(run, kind) == count, 15f),
            $"cutting gives {count} {kind.Name}: held {run.Inventory.GetCapacity()} ({Held(run, kind)}), plant at {plant.Transform.Position} hit {plant.CurrentHitPoint}, player at {run.Player.Transform.Position}, tool {run.Player.GetComponent<PickableGatherer>()!.ActiveGatheringTool?.Name}");
        Assert.NotNull(run.Player.GetComponent<PickableGatherer>()!.ActiveGatheringTool);

        var far = Portal(orchard);
        // The walk ends when the strip is gone, not on arrival at a point: stepping into the
        // portal takes the level down and puts the player back at the spawn.
        Assert.True(run.Pilot.WalkToward(far.Transform.Position, () => !orchard.Generator.HasLevel, 30f), "the far portal takes the player home");
        Assert.True(Vector3.Distance(Level1Sheet.Player.Spawn, run.Player.Transform.Position) < 0.6f);
    }

    /// <summary>
    /// Walks toward <paramref name="goal"/> in presses of a second, as a person lifts and presses again
    /// (a press that the joystick did not take does not hold up the whole walk).
    /// </summary>
    private static bool WalkInPresses(LevelRun run, Vector3 goal, float arrive, float maxSeconds)
    {
        // Each round is one WalkTo of at most 1 second, so a limit of 20 gives up to 20 presses.
        // The first press that arrives ends the walk.
        for (float t = 0; t < maxSeconds; t += 1f)
            if (run.Pilot.WalkTo(arrive, 1f, goal)) return true;
        return false;
    }

    /// <summary>
    /// Finds the portal that leads home, passing over those that do not teleport. It searches the
    /// tiles now standing, so call it only while the strip is built. It throws instead of returning
    /// null, which makes a missing portal fail here and not in a later walk.
    /// </summary>
    private static Tillhouse.LevelGeneration.Portal Portal(OrchardLevel orchard)
    {
        foreach (var go in orchard.Generator.InstantiatedLevel)
            foreach (var p in go.GetComponentsInChildren<Tillhouse.LevelGeneration.Portal>())
                if (p._shouldTeleport) return p;
        throw new InvalidOperationException("no far portal");
    }

    /// <summary>
    /// One unbroken run in which each stage needs what the last one left: the shears to cut, both
    /// ingredients to cook, and the pizza to sell.
    /// </summary>
    [Fact]
    public void Buy_shears_gather_in_the_orchard_cook_a_garden_pizza_and_sell_it()
    {
        using var folder = new TempDataFolder();
        SeedOrchardOpen(folder.Path, cash: 100);
        var run = new LevelRun(folder.Path);
        // The player has switched ad breaks off: nothing stops the walk halfway.
        if (QVManager.Of(run.World) is { } kit) kit.adsManager.InterstitialsAllowed = false;
        var orchard = run.World.GetRequiredService<OrchardLevel>();
        var kinds = orchard.Assets.Kinds;
        var cash = run.Data.Cash;
        Assert.True(orchard.BackDoor.ActiveInHierarchy);

        var shears = orchard.Sellers[0];
        Assert.True(run.Pilot.WalkPath(0.3f, 40f, Spot(shears)));
        Assert.True(run.Pilot.WaitUntil(() => shears.IsOwned, 3f));
        // The exact remainder of the 100 seeded coins shows that the shears were charged once and
        // that nothing else took cash on the way.
        Assert.Equal(100 - OrchardSheet.Tools[0].Price, cash.RuntimeValue);

        var dropOff = orchard.Recipe.GetComponentInChildren<InventoryCollectingZone>()!;
        Gather(run, orchard, kinds.Tomato, OrchardSheet.RecipeTomatoes);
        Assert.True(run.Pilot.WalkPath(0.3f, 30f, Spot(dropOff)));
        Assert.True(run.Pilot.WaitUntil(() => orchard.Recipe.Missing(kinds.Tomato) == 0, 5f));
        // The tomatoes are complete but the basil is still missing, so there must be no pizza yet.
        Assert.Equal(0, orchard.Recipe.ProductCount);
        // A cut made as the player set off may have thrown more: the rest go to the produce crate.
        int left = Held(run, kinds.Tomato);
        if (left > 0)
        {
            // Cash is measured again here because the shears have already been paid for. The wait
            // is for the exact sum: 2 tomatoes left over must bring twice the tomato value, and
            // any other amount runs into the 6 second limit.
            int cashBefore = cash.RuntimeValue;
            var produce = orchard.MarketStall.Transform.Find("ProduceZone")!.GameObject.GetComponent<InventoryCollectingZone>()!;
            Assert.True(run.Pilot.WalkPath(0.3f, 40f, Spot(produce)));
            Assert.True(run.Pilot.WaitUntil(() => cash.RuntimeValue == cashBefore + left * OrchardSheet.TomatoSellValue, 6f));
        }

        Gather(run, orchard, kinds.Basil, OrchardSheet.RecipeBasil);
        Assert.True(run.Pilot.WalkPath(0.3f, 30f, Spot(dropOff)));
        Assert.True(run.Pilot.WaitUntil(() => orchard.Recipe.ProductCount == 1, 5f), "the last basil makes a garden pizza");

        var pickUp = orchard.Recipe.GetComponentInChildren<InventoryFeedingZone>()!;
        Assert.True(run.Pilot.WalkPath(0.3f, 20f, Spot(pickUp)));
        Assert.True(run.Pilot.WaitUntil(() => Held(run, kinds.GardenPizza) == 1, 5f));

        var specials = orchard.MarketStall.Transform.Find("SpecialsZone")!.GameObject.GetComponent<InventoryCollectingZone>()!;
        int before = cash.RuntimeValue;
        Assert.True(run.Pilot.WalkPath(0.3f, 40f, Spot(specials)));
        // The sale is followed in two steps, as the payment may come later than the handover. The
        // wait accepts the price or more, and the equality after it then catches a payment that is
        // too high.
        Assert.True(run.Pilot.WaitUntil(() => Held(run, kinds.GardenPizza) == 0, 5f));
        Assert.True(run.Pilot.WaitUntil(() => cash.RuntimeValue >= before + OrchardSheet.GardenPizzaSellValue, 5f));
        Assert.Equal(before + OrchardSheet.GardenPizzaSellValue, cash.RuntimeValue);
        Assert.Equal(0, run.World.Log.ErrorCount);
    }

    [Fact]
    public void The_second_restaurant_has_its_own_back_door_to_an_orchard_and_its_pads_are_its_own()
    {
        using var folder = new TempDataFolder();
        SeedOrchardOpen(folder.Path, cash: 50, Level2Sheet.Orchard, Level2Sheet.BuildNumber);
        var run = new LevelRun(folder.Path);
        if (QVManager.Of(run.World) is { } kit) kit.adsManager.InterstitialsAllowed = false;
        var orchard = run.World.GetRequiredService<OrchardLevel>();
        Assert.Same(Level2Sheet.Orchard, orchard.Layout);
        Assert.True(orchard.BackDoor.ActiveInHierarchy);
        // Only the second restaurant's pads were paid in the seed, so the first restaurant's back
        // door must still read 0 in the same save.
        Assert.Equal(0, run.Data.SidePadDone(Level1Sheet.Orchard.SaveId(Level1Sheet.Orchard.Pads[0].Name)).RuntimeValue);

        Assert.True(run.Pilot.WalkPath(0.4f, 40f, Level2Sheet.Orchard.Entrance));
        Assert.True(orchard.Generator.HasLevel);
        // The second tile has to lie beyond this restaurant's own back wall, which shows that the
        // strip was placed by the second layout and not by the first.
        Assert.True(orchard.Generator.InstantiatedLevel[1].Transform.Position.Z > Level2Sheet.Orchard.BackWallZ);
        Assert.True(run.Pilot.WalkToward(Portal(orchard).Transform.Position, () => !orchard.Generator.HasLevel, 40f));
        Assert.True(Vector3.Distance(Level2Sheet.Player.Spawn, run.Player.Transform.Position) < 0.6f);
        Assert.Equal(0, run.World.Log.ErrorCount);
    }

    [Fact]
    public void The_autoplay_buys_shears_and_sells_a_garden_pizza()
    {
        using var folder = new TempDataFolder();
        SeedOrchardOpen(folder.Path, cash: 60);
        var world = HollowpineGame.CreateWorld(new GameOptions(Seed: 3, DataFolder: folder.Path, Autoplay: true));
        int sold = 0;
        // 60 * 60 * 8 is 28,800 frames, the eight minutes named in the message at 60 frames a
        // second. The first sale ends the loop early.
        for (int i = 0; i < 60 * 60 * 8 && sold == 0; i++)
        {
            world.Tick(JoystickPilot.Frame);
            // The handler is attached 20 seconds in, at i = 1200. The level has to be up by then,
            // because the orchard is asked for as a required service, and only sales from this
            // moment on are counted.
            if (i == 60 * 20) world.GetRequiredService<OrchardLevel>().SpecialsSeller.Sold += _ => sold++;
        }
        var orchard = world.GetRequiredService<OrchardLevel>();
        Assert.NotEmpty(orchard.Assets.Lookup.AvailableObjects);
        Assert.True(sold > 0, "a garden pizza sold within eight minutes");
        Assert.Equal(0, world.Log.ErrorCount);
    }
    /// <summary>
    /// A faster player stops farther short of where it walks to; the back door's entrance and the far
    /// portal must still be walked into, whatever the speed (up to the top upgrade's with its boost).
    /// </summary>
    [Theory]
    [InlineData(1, 4f)]
    [InlineData(1, 5.2f)]
    [InlineData(1, 6f)]
    [InlineData(2, 4f)]
    [InlineData(2, 5.2f)]
    [InlineData(2, 6f)]
    public void The_autoplay_walks_out_through_the_back_door_and_home_by_the_far_portal_at_any_speed(int level, float speed)
    {
        using var folder = new TempDataFolder();
        SeedOrchardOpen(folder.Path, cash: 60, level == 2 ? Level2Sheet.Orchard : Level1Sheet.Orchard, level);
        var world = HollowpineGame.CreateWorld(new GameOptions(Seed: 3, DataFolder: folder.Path, Autoplay: true));
        OrchardLevel? orchard = null;
        bool wentOut = false, cameHome = false;
        // At 60 frames a second this allows six minutes for buying the shears, walking out and
        // coming home.
        for (int i = 0; i < 60 * 60 * 6 && !cameHome; i++)
        {
            world.Tick(JoystickPilot.Frame);
            // The orchard may not exist in the first frames, so it is looked up again after each
            // tick until it is there, and the frames before that are skipped.
            orchard ??= world.GetService<OrchardLevel>();
            if (orchard == null) continue;
            // The shears are bought at the usual pace; the walks out and home are the ones at the speed under test.
            var player = PizzaIsoCharacterController.Instance(world);
            // The check runs each frame, so the speed under test is put back if the game sets
            // another one during the walk.
            if (player != null && orchard.Assets.Lookup.AvailableObjects.Count > 0 && player.GetSpeed() != speed) player.SetSpeed(speed);
            // There is no strip before the player leaves either, so its absence counts as coming
            // home only after it has been seen once.
            if (orchard.Generator.HasLevel) wentOut = true;
            else if (wentOut) cameHome = true;
        }
        Assert.True(wentOut, "the player walked into the back door's entrance");
        Assert.True(cameHome, "the player walked into the far portal and came home");
        Assert.Equal(0, world.Log.ErrorCount);
    }
    [Theory]
    [InlineData(4f)]
    [InlineData(5.2f)]
    [InlineData(6f)]
    public void Walking_out_to_the_orchard_the_autoplay_goes_through_the_back_door_from_the_street_at_any_speed(float speed)
    {
        using var folder = new TempDataFolder();
        SeedOrchardOpen(folder.Path, cash: 50, Level2Sheet.Orchard, Level2Sheet.BuildNumber);
        var run = new LevelRun(folder.Path);
        if (QVManager.Of(run.World) is { } kit) kit.adsManager.InterstitialsAllowed = false;
        var orchard = run.World.GetRequiredService<OrchardLevel>();
        var shears = orchard.Sellers[0];
        Assert.True(run.Pilot.WalkPath(0.3f, 40f, Spot(shears)));
        Assert.True(run.Pilot.WaitUntil(() => shears.IsOwned, 3f));

        // The pilot has bought the shears at the normal speed; only the walk to the orchard runs
        // at the speed under test.
        run.Player.GetComponent<PizzaIsoCharacterController>()!.SetSpeed(speed);
        var driver = run.World.CreateObject("AutoplayDriver").AddComponent<AutoplayDriver>();
        // This single rule without a cooldown leaves the driver nothing to do but head for the
        // orchard. The pilot no longer steers from here: its wait only lets time pass while the
        // driver walks.
        driver.Rules = [new GoToOrchardRule { CooldownSeconds = 0f }];
        Assert.True(run.Pilot.WaitUntil(() => orchard.Generator.HasLevel, 25f),
            $"the strip is built once the player walks in through the back door (stopped at {run.Player.Transform.Position})");
        Assert.Equal(0, run.World.Log.ErrorCount);
    }
}
