/*
 * Walks a player through the door to the second restaurant while the save it triggers is made to
 * fail, blocked or cut short. Each test starts from AtTheOpenDoor, which leaves a complete
 * first-restaurant save on disk, and then interferes through WriteStepHook or a hostile entry in
 * the folder. The outcome is checked twice: in the running world, and through Stored or a new
 * LevelRun, which see only what is on disk. The hook or the obstacle has to be in place before the
 * walk to the door, since reaching it starts the write.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tests;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>
/// The door to the second restaurant is one step on disk: whatever goes wrong at whichever step of its
/// write, a run (this one, or the next after a kill) shows one restaurant with its own progress, never
/// one with the other's, and the file holds one whole state.
/// </summary>
public class LevelSwitchFailureTests
{
    private static readonly ChainPadSheet DoorPad = Level1Sheet.Chain[^1];
    private const int Spare = 40;

    /// <summary>Level 1 with its whole chain paid and the door open, the player walked up to just short of it.</summary>
    private static LevelRun AtTheOpenDoor(TempDataFolder folder)
    {
        // Progress of Count - 1 leaves only the door's pad unpaid, and the cash covers its price
        // plus 40. Once the pad is paid, exactly Spare is left, which later checks look for on
        // both sides of the door.
        LevelRun.Seed(folder.Path, progressLevel: Level1Sheet.Chain.Count - 1, cash: DoorPad.Price + Spare);
        var run = new LevelRun(folder.Path);
        // Two hired employees make the states distinguishable: the count must stay 2 while the
        // move fails and be 0 after it succeeds.
        run.Data.CanHireEmployees.RuntimeValue = 2;
        run.Data.EmployeesHired.RuntimeValue = 2;
        // Standing on the pad pays it, so the wait that follows ends when the payment has made the
        // door active.
        Assert.True(run.Pilot.WalkPath(0.3f, 30f, DoorPad.Position));
        Assert.True(run.Pilot.WaitUntil(() => run.Station(Level1Sheet.SecondRestaurantDoorId).ActiveSelf, 15f));
        run.Pilot.WaitUntil(() => false, UnlockReveal.GROW_SECONDS + 0.1f);
        // The finished first-restaurant state must be on disk before a test starts to interfere,
        // otherwise a failed move would be compared with an older save.
        Assert.True(run.Data.SaveManager.SaveAllNow());
        return run;
    }

    /// <summary>
    /// Reads the save through a separate world, so the result comes from the file and cannot be
    /// coloured by what the running game holds in memory.
    /// </summary>
    private static (int Level, int Progress, int Hired) Stored(string folder)
    {
        var world = new World(1);
        world.App.DataFolder = folder;
        var data = GameData.Install(world);
        data.SaveManager.RestoreAll();
        return (data.CurrentLevel.RuntimeValue, data.ShopProgressLevel.RuntimeValue, data.EmployeesHired.RuntimeValue);
    }

    /// <summary>
    /// Progress equals the chain's length because the door's pad, the last one, is paid too.
    /// </summary>
    private static readonly (int, int, int) StillInTheFirst = (1, Level1Sheet.Chain.Count, 2);
    private static readonly (int, int, int) InTheSecond = (Level2Sheet.BuildNumber, 0, 0);

    /// <summary>
    /// The text also picks the exception: "read-only" throws UnauthorizedAccessException, and
    /// anything else throws IOException with that text as its message.
    /// </summary>
    public static TheoryData<string, WriteStep> Failures => new()
    {
        { "No space left on device", WriteStep.Temporary },
        { "No space left on device", WriteStep.Backup },
        { "No space left on device", WriteStep.Replace },
        { "read-only", WriteStep.Temporary },
        { "read-only", WriteStep.Replace },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_move_that_cannot_be_written_keeps_the_player_here_tells_why_and_the_door_tries_again_once_it_can(string failure, WriteStep step)
    {
        using var folder = new TempDataFolder();
        var run = AtTheOpenDoor(folder);
        bool failing = true;
        // The hook reads the captured failing flag at each call, so clearing the flag later lets
        // the same hook pass without being removed.
        run.Data.SaveManager.WriteStepHook = (at, _) =>
        {
            if (!failing || at != step) return;
            if (failure == "read-only") throw new UnauthorizedAccessException($"Access to the path '{folder.Path}' is denied (read-only).");
            throw new IOException(failure);
        };

        // The result of the walk is not asserted; what counts is the refusal below. The 3 seconds
        // after it give the door time to try more than once if RetrySeconds allows.
        run.Pilot.WalkPath(0.2f, 2.5f, Level1Sheet.SecondRestaurantDoor.Position);
        run.Pilot.WaitUntil(() => false, 3f);

        var door = run.Station(Level1Sheet.SecondRestaurantDoorId).GetComponent<LevelSwitch>()!;
        Assert.True(door.IsRefused);
        Assert.True(door.GameObject.ActiveSelf);
        Assert.Equal(1, run.World.ActiveScene.BuildIndex);
        Assert.Equal(StillInTheFirst, (run.Data.CurrentLevel.RuntimeValue, run.Data.ShopProgressLevel.RuntimeValue, run.Data.EmployeesHired.RuntimeValue));
        Assert.Equal(StillInTheFirst, Stored(folder.Path));
        var notice = run.World.FindObjectOfType<SaveProblemNotice>()!;
        Assert.True(notice.strip!.ActiveSelf);
        Assert.Equal(SaveProblemNotice.DoorTitle, notice.title!.Text);
        Assert.Contains(folder.Path, notice.message!.Text);
        Assert.Equal(1, run.World.Log.ErrorCount); // tried again and again, logged once

        // Space comes back while the player waits in the doorway: the next try goes through.
        failing = false;
        Assert.True(run.Pilot.WaitUntil(() => run.World.ActiveScene.BuildIndex == 0, LevelSwitch.RetrySeconds + 1f));
        // Build index 0 is the scene passed through on the way. The file must already hold the
        // second restaurant here, before that scene has loaded, because the move is written first.
        Assert.Equal(InTheSecond, Stored(folder.Path));
        Assert.True(run.Pilot.WaitUntil(() => run.World.ActiveScene.BuildIndex == Level2Sheet.BuildNumber, 15f));
        Assert.True(run.Pilot.WaitUntil(() => run.World.FindObjectOfType<ProgressManager>() is { HasStarted: true }, 5f));
        Assert.Equal(0, run.Data.ShopProgressLevel.RuntimeValue);
        Assert.Equal(Spare, run.Data.Cash.RuntimeValue);
        Assert.True(run.World.Find(Level2Sheet.Chain[0].Name)!.ActiveInHierarchy);
    }

    /// <summary>
    /// Gives five rows: a folder at each of the three suffixes, a pipe at .tmp and a dangling link
    /// at .bak.
    /// </summary>
    public static TheoryData<string, string> BlockingThings()
    {
        var data = new TheoryData<string, string>();
        foreach (var suffix in new[] { ".tmp", ".bak", ".bak.tmp" })
            data.Add(suffix, HostileEntry.Folder);
        data.Add(".tmp", HostileEntry.Pipe);
        data.Add(".bak", HostileEntry.DanglingLink);
        return data;
    }

    [Theory]
    [MemberData(nameof(BlockingThings))]
    public void Something_standing_at_a_name_the_save_writes_is_moved_aside_and_the_door_goes_through(string suffix, string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempDataFolder();
        var run = AtTheOpenDoor(folder);
        string inTheWay = folder.SaveFile + suffix;
        // An earlier save may have left a regular file at this name, such as a backup, and it has
        // to go before the hostile entry can take its place.
        if (File.Exists(inTheWay)) File.Delete(inTheWay);
        HostileEntry.Make(inTheWay, kind);

        run.Pilot.WalkPath(0.2f, 2.5f, Level1Sheet.SecondRestaurantDoor.Position);
        Assert.True(run.Pilot.WaitUntil(() => run.World.ActiveScene.BuildIndex == 0, 1f));

        Assert.Equal(InTheSecond, Stored(folder.Path));
        // The obstacle is renamed rather than deleted: exactly one entry with its name and a
        // ".damaged-" ending must remain.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, Path.GetFileName(inTheWay) + ".damaged-*"));
        Assert.Equal(0, run.World.Log.ErrorCount);
    }

    [Theory]
    [InlineData(WriteStep.Temporary)]
    [InlineData(WriteStep.Backup)]
    [InlineData(WriteStep.Replace)]
    public void A_game_killed_at_any_step_of_the_move_starts_again_in_the_first_restaurant_whole(WriteStep step)
    {
        using var folder = new TempDataFolder();
        using var killed = new TempDataFolder();
        var run = AtTheOpenDoor(folder);
        // The folder as a kill at that step leaves it; the run never goes on past the step.
        run.Data.SaveManager.WriteStepHook = (at, _) =>
        {
            if (at != step) return;
            // The copy is taken before the throw, so it shows the folder as it stood when the step
            // was reached. File.Copy does not overwrite, so a later try by the door cannot replace
            // files already copied.
            foreach (var file in Directory.GetFiles(folder.Path)) File.Copy(file, Path.Combine(killed.Path, Path.GetFileName(file)));
            throw new IOException("killed");
        };
        run.Pilot.WalkPath(0.2f, 2.5f, Level1Sheet.SecondRestaurantDoor.Position);
        // AtTheOpenDoor left a save in the folder, so an empty copy would mean that the hook never
        // reached the step and the rest would prove nothing.
        Assert.NotEmpty(Directory.GetFiles(killed.Path));

        var next = new LevelRun(killed.Path);
        Assert.Equal(1, next.World.ActiveScene.BuildIndex);
        Assert.Equal(Level1Sheet.Chain.Count, next.Data.ShopProgressLevel.RuntimeValue);
        Assert.Equal(Spare, next.Data.Cash.RuntimeValue);
        Assert.True(next.Station(Level1Sheet.SecondRestaurantDoorId).ActiveSelf);
        Assert.False(File.Exists(killed.TempFile));
    }
}
