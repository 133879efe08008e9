/*
 * Checks the way from the boot scene into a level: GameBooter waits for the stored level to be
 * restored, keeps the loading screen up for a minimum time, loads the level's scene and lets it
 * activate. Most tests set up a BootFixture with a chosen save file and scene list, run it until
 * the boot scene is left, and compare the scene reached with the level value and the log. Others
 * cover the saving object that lives on after the boot, the loader that leads back to the boot
 * scene, and the frame rate component.
 */
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Booting;

namespace Hollowpine.Game.Tests.Core;

public class GameBooterTests
{
    [Fact]
    public void The_level_scene_waits_four_seconds_after_the_restore_and_until_its_progress_reaches_the_gate()
    {
        using var boot = new BootFixture(new[] { 1 });
        // Slow loading spreads the progress over several frames, so that the callback can watch
        // the bar and the activation gate.
        boot.World.Scenes.ProgressPerFrame = 0.1f;
        var fills = new List<float>();
        bool activationTooEarly = false;
        double? loadingFrom = null;
        double switchedAt = boot.RunUntilLeftBoot(eachFrame: () =>
        {
            var op = boot.Booter.Loading;
            if (op != null) loadingFrom ??= boot.World.Time.Time;
            // A finished operation is left out; what counts is permission given while the progress
            // is still below the gate.
            if (op != null && !op.IsDone && op.AllowSceneActivation && op.Progress < GameBooter.ActivationProgress) activationTooEarly = true;
            fills.Add(boot.Fill.FillAmount);
        });

        Assert.Equal(1, boot.Scene);
        Assert.NotNull(boot.RestoredAt);
        // The level starts loading four seconds after the restore (within one frame), not sooner or later.
        Assert.NotNull(loadingFrom);
        // Both times are sums of quarter seconds and therefore exact, so 4.0 can be compared
        // without a tolerance.
        double shown = loadingFrom!.Value - boot.RestoredAt!.Value;
        Assert.True(shown >= 4.0 && shown <= 4.0 + BootFixture.Frame, $"loading began {shown} s after the restore");
        Assert.True(switchedAt > loadingFrom);
        Assert.False(activationTooEarly);
        // Nine frames of loading at 0.1 per frame fill the bar to 0.9 before the switch.
        Assert.True(fills.Count(f => f > 0) >= 8);
        Assert.Equal(0.9f, fills[^1], 3);
        // Equality with its own sorted copy means the bar never moves back.
        Assert.Equal(fills.OrderBy(f => f), fills);
    }

    [Fact]
    public void The_floor_is_on_game_time()
    {
        using var boot = new BootFixture(new[] { 1 });
        // One frame at normal speed gets the boot going before time stops. The 100 frames that
        // follow would be 25 seconds, far more than the boot needs if it ignored the time scale.
        boot.World.Tick(BootFixture.Frame);
        boot.World.Time.TimeScale = 0;
        boot.RunUntilLeftBoot(maxFrames: 100);
        Assert.Equal(0, boot.Scene);
        boot.World.Time.TimeScale = 1;
        boot.RunUntilLeftBoot();
        Assert.Equal(1, boot.Scene);
    }

    [Theory]
    [InlineData(null, 1, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(-3, 1, 1)]
    [InlineData(2, 2, 2)]
    public void The_stored_level_picks_the_scene_and_is_fixed_to_at_least_one(int? stored, int scene, int valueAfter)
    {
        // A null stands for no save file at all, which leaves the level at its initial 0; that, a
        // stored 0 and a stored -3 all become 1.
        using var boot = new BootFixture(new[] { 1, 2 }, savedFile: stored == null ? null : BootFixture.SavedLevel(stored.Value));
        boot.RunUntilLeftBoot();
        Assert.Equal(scene, boot.Scene);
        Assert.Equal(valueAfter, boot.Level.RuntimeValue);
        Assert.Empty(boot.Log.Errors);
    }

    [Fact]
    public void A_fixed_level_is_written_at_the_next_save()
    {
        using var boot = new BootFixture(new[] { 1 }, savedFile: BootFixture.SavedLevel(0));
        boot.RunUntilLeftBoot();
        boot.World.NotifyApplicationPause(true);
        // The prepared file has no space after its colons, so this text can only come from a file
        // the manager wrote.
        Assert.Contains("\"value\": 1", File.ReadAllText(boot.Folder.SaveFile));
    }

    [Fact]
    public void A_level_that_never_reports_a_change_logs_an_error_and_loads_level_one()
    {
        // The manager has no saveables here, so the level never reports a change and the booter
        // runs into its wait limit. The preset 2 does have a scene, yet level one is loaded,
        // because a value that was never restored is not used.
        using var boot = new BootFixture(new[] { 1, 2 }, levelListed: false, presetLevel: 2);
        double left = boot.RunUntilLeftBoot();
        Assert.Equal(1, boot.Scene);
        Assert.Contains(boot.Log.Errors, e => e.Message.Contains("never restored"));
        // The minimum show time is counted after the wait limit has run out, not alongside it.
        Assert.True(left >= boot.Booter.RestoreWaitLimit + GameBooter.MinimumShowSeconds);
    }

    [Fact]
    public void A_level_with_no_scene_logs_an_error_and_loads_level_one_keeping_the_stored_value()
    {
        // 7 is a valid level number, so it is not corrected like 0 or -3; only the scene falls
        // back, and a later save still holds 7.
        using var boot = new BootFixture(new[] { 1, 2 }, savedFile: BootFixture.SavedLevel(7));
        boot.RunUntilLeftBoot();
        Assert.Equal(1, boot.Scene);
        Assert.Equal(7, boot.Level.RuntimeValue);
        Assert.Contains(boot.Log.Errors, e => e.Message.Contains("stored level 7"));
    }

    [Fact]
    public void With_logging_off_nothing_reaches_the_log_for_the_rest_of_the_run()
    {
        // Level 9 has no scene, so the boot itself raises an error besides the one logged below.
        // Both are counted in ErrorCount, though neither reaches the recorder.
        using var boot = new BootFixture(new[] { 1 }, isLog: false, savedFile: BootFixture.SavedLevel(9));
        boot.RunUntilLeftBoot();
        boot.World.Log.Error("after the boot");
        Assert.Equal(1, boot.Scene);
        Assert.Empty(boot.Log.Entries);
        Assert.True(boot.World.Log.ErrorCount >= 2);
    }

    [Fact]
    public void The_save_and_load_object_outlives_the_boot_scene_and_saves_on_pause_and_quit()
    {
        using var boot = new BootFixture(new[] { 1 });
        boot.RunUntilLeftBoot();
        var saveLoad = boot.World.FindObjectOfType<Hollowpine.Tillhouse.Data.AutomaticSaveLoad>();
        Assert.NotNull(saveLoad);
        Assert.False(File.Exists(boot.Folder.SaveFile));
        // False means the application resumes, which is no reason to save.
        boot.World.NotifyApplicationPause(false);
        Assert.False(File.Exists(boot.Folder.SaveFile));
        boot.World.NotifyApplicationPause(true);
        Assert.True(File.Exists(boot.Folder.SaveFile));
        // Deleted so that the file found after the quit can only come from the quit.
        File.Delete(boot.Folder.SaveFile);
        boot.World.NotifyApplicationQuit();
        Assert.True(File.Exists(boot.Folder.SaveFile));
    }

    [Fact]
    public void With_automatic_saving_off_pause_and_quit_write_nothing_but_an_explicit_save_does()
    {
        using var boot = new BootFixture(new[] { 1 });
        boot.RunUntilLeftBoot();
        // The switch governs only the saves made on pause and quit; SaveAll on the manager does
        // not look at it.
        boot.World.FindObjectOfType<Hollowpine.Tillhouse.Data.AutomaticSaveLoad>()!.SaveAutomatically = false;
        boot.World.NotifyApplicationPause(true);
        boot.World.NotifyApplicationQuit();
        Assert.False(File.Exists(boot.Folder.SaveFile));
        boot.Manager.SaveAll();
        Assert.True(File.Exists(boot.Folder.SaveFile));
    }

    [Fact]
    public void A_start_in_a_level_scene_still_goes_through_the_boot_scene()
    {
        var world = new World();
        world.App.DataFolder = Path.Combine(Path.GetTempPath(), "hollowpine-test-" + Guid.NewGuid().ToString("N"));
        world.Scenes.Register(new SceneDefinition(0, "Boot", w => w.CreateObject("Boot marker")));
        world.Scenes.Register(new SceneDefinition(1, "Level 1", w => w.CreateObject("Level marker")));
        world.Scenes.StartImmediately(1);

        // The change takes effect within the call, with no tick in between.
        AutoBootSceneLoader.LoadLoadingScene(world);
        Assert.Equal(0, world.ActiveScene.BuildIndex);
        var marker = world.Find("Boot marker");
        Assert.NotNull(marker);

        AutoBootSceneLoader.LoadLoadingScene(world);
        // The same object is still there, so a call made in the boot scene does not build that
        // scene again.
        Assert.Same(marker, world.Find("Boot marker"));
    }

    [Fact]
    public void The_frame_rate_is_asked_for_when_created()
    {
        var world = new World();
        // Outside a construction block the component's creation hook runs inside AddComponent, so
        // it asks for its default of 60.
        var unlocker = world.CreateObject("Boot").AddComponent<FrameRateUnlocker>();
        Assert.Equal(60, world.App.TargetFrameRate);
        // Within the block the hooks wait for EndConstruction, which leaves time to set 30 before
        // the component asks for it.
        world.BeginConstruction();
        world.CreateObject("Boot 2").AddComponent<FrameRateUnlocker>().TargetFrameRate = 30;
        world.EndConstruction();
        Assert.Equal(30, world.App.TargetFrameRate);
        // Each component keeps its own setting; the world follows the one that asked last.
        Assert.Equal(60, unlocker.TargetFrameRate);
    }
}
