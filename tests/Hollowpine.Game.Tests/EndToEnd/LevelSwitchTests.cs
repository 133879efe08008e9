/*
 * Covers the move from the first restaurant to the second: what carries over, what starts afresh
 * and what a stopped game finds on its next start. BeforeTheDoor seeds a save with just the door's
 * pad unpaid and starts a run on it, while Stored reads the folder back through a separate world.
 * One test walks through the door and the loading screen; the other drops the run right before or
 * after the switch and starts a new one on the same folder.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.EndToEnd;

public class LevelSwitchTests
{
    /// <summary>
    /// The tests treat the chain's last pad as the door's, and the first test asserts that this pad
    /// opens the door and nothing else.
    /// </summary>
    private static readonly ChainPadSheet DoorPad = Level1Sheet.Chain[^1];

    /// <summary>Level 1 with every pad but the door's paid, the cash to pay it and some to spare, and hired staff.</summary>
    private static LevelRun BeforeTheDoor(TempDataFolder folder, int spare)
    {
        // The progress level equals the number of pads paid, so Count - 1 leaves the last one
        // open. Paying its price leaves exactly the spare amount, which later asserts look for.
        LevelRun.Seed(folder.Path, progressLevel: Level1Sheet.Chain.Count - 1, cash: DoorPad.Price + spare);
        var run = new LevelRun(folder.Path);
        // These values are set to nonzero so that the switch has something to keep or clear:
        // capacity must still be 4 afterwards, while both employee values must be back at 0.
        run.Data.PlayerCapacity.RuntimeValue = 4;
        run.Data.CanHireEmployees.RuntimeValue = 2;
        run.Data.EmployeesHired.RuntimeValue = 2;
        return run;
    }

    private static GameData Stored(string folder)
    {
        // A fresh world holds nothing of the running game, so what it restores comes from the
        // saved files and not from live values.
        var world = new World(1);
        world.App.DataFolder = folder;
        var data = GameData.Install(world);
        data.SaveManager.RestoreAll();
        return data;
    }

    [Fact]
    public void The_last_pad_opens_the_door_whose_way_stores_saves_and_loads_the_second_restaurant_with_a_fresh_chain()
    {
        using var folder = new TempDataFolder();
        var run = BeforeTheDoor(folder, spare: 35);
        Assert.Equal(Level1Sheet.SecondRestaurantDoorId, Assert.Single(DoorPad.Opens));
        var door = run.Station(Level1Sheet.SecondRestaurantDoorId);
        Assert.False(door.ActiveSelf);

        Assert.True(run.Pilot.WalkPath(0.3f, 30f, DoorPad.Position));
        Assert.True(run.Pilot.WaitUntil(() => door.ActiveSelf, 15f));
        Assert.Equal(Level1Sheet.Chain.Count, run.Data.ShopProgressLevel.RuntimeValue);
        Assert.Equal(35, run.Data.Cash.RuntimeValue);
        run.Pilot.WaitUntil(() => false, UnlockReveal.GROW_SECONDS + 0.1f); // the walkable grid goes round the new arch

        // The walk ends when the door takes the player away, to the loading screen (shown for 4 s at least).
        run.Pilot.WalkPath(0.2f, 2.5f, Level1Sheet.SecondRestaurantDoor.Position);
        // Build index 0 is the loading screen. The save is read while it is still up, which shows
        // that the new level was stored before the second restaurant loaded.
        Assert.True(run.Pilot.WaitUntil(() => run.World.ActiveScene.BuildIndex == 0, 1f));
        var stored = Stored(folder.Path);
        Assert.Equal(Level2Sheet.BuildNumber, stored.CurrentLevel.RuntimeValue);
        Assert.Equal(0, stored.ShopProgressLevel.RuntimeValue);
        Assert.Equal(35, stored.Cash.RuntimeValue);

        // The loading screen brings up the second restaurant, where the player stands at its start.
        Assert.True(run.Pilot.WaitUntil(() => run.World.ActiveScene.BuildIndex == Level2Sheet.BuildNumber, 15f));
        Assert.True(run.Pilot.WaitUntil(() => run.World.FindObjectOfType<ProgressManager>() is { HasStarted: true }, 5f));
        var player = run.World.Find("Player")!;
        Assert.Equal(Level2Sheet.Player.Spawn, player.Transform.Position);
        Assert.Equal(35, run.Data.Cash.RuntimeValue);
        Assert.Equal(4, run.Data.PlayerCapacity.RuntimeValue);
        Assert.Equal(0, run.Data.EmployeesHired.RuntimeValue);
        Assert.Equal(0, run.Data.CanHireEmployees.RuntimeValue);
        Assert.True(run.World.Find(Level2Sheet.Chain[0].Name)!.ActiveInHierarchy);
        // A second one would mean that the scene change had left a duplicate behind.
        Assert.Single(run.World.FindObjectsOfType<Tillhouse.Data.AutomaticSaveLoad>());
        Assert.Equal(0, run.World.Log.ErrorCount);

        // From then on the game starts there.
        var again = new LevelRun(folder.Path);
        Assert.Equal(Level2Sheet.BuildNumber, again.World.ActiveScene.BuildIndex);
        Assert.Equal(35, again.Data.Cash.RuntimeValue);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_stopped_during_the_switch_starts_in_one_of_the_two_levels_with_nothing_lost(bool afterTheSave)
    {
        using var folder = new TempDataFolder();
        var run = BeforeTheDoor(folder, spare: 50);
        Assert.True(run.Pilot.WalkPath(0.3f, 30f, DoorPad.Position));
        var door = run.Station(Level1Sheet.SecondRestaurantDoorId);
        Assert.True(run.Pilot.WaitUntil(() => door.ActiveSelf, 15f));
        // Saving here fixes the state before the switch: door open, chain complete, 50 in cash.
        // The case without the switch then does not depend on when the game last saved by itself.
        run.World.GetRequiredService<GameData>().SaveManager.SaveAll();
        var levelSwitch = door.GetComponent<LevelSwitch>()!;
        // The run stops (is never ticked again) just before the door's one save, or just after it.
        if (afterTheSave) levelSwitch.Switch();

        var next = new LevelRun(folder.Path);
        // Without the switch the next run must open level 1 with its full chain and the door
        // standing; with it, level 2 with the chain at 0. The cash is 50 either way.
        Assert.Equal(afterTheSave ? Level2Sheet.BuildNumber : 1, next.World.ActiveScene.BuildIndex);
        Assert.Equal(50, next.Data.Cash.RuntimeValue);
        if (afterTheSave) Assert.Equal(0, next.Data.ShopProgressLevel.RuntimeValue);
        else
        {
            Assert.Equal(Level1Sheet.Chain.Count, next.Data.ShopProgressLevel.RuntimeValue);
            Assert.True(next.Station(Level1Sheet.SecondRestaurantDoorId).ActiveSelf);
        }
    }
}
