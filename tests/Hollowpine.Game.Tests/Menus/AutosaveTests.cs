/*
 * Checks when a running level writes its cash to disk and what a level start reads back. Level
 * builds a world over a temporary folder and runs one frame, Play moves it on in quarter-second
 * frames, and CashOnDisk reads the save through a separate world. The manager counts play time
 * since the last save, so each test adds up its frames against a 30 second interval. xUnit creates
 * and disposes a new instance for each test, which gives each one a folder of its own.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Game.Tests.Manager;

public sealed class AutosaveTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The closing tick already counts 0.25 s towards the autosave interval, so the time sums in
    /// the tests start from 0.25 and not from 0.
    /// </summary>
    private (World World, GameData Data, GameManager Manager) Level()
    {
        var world = new World(3);
        world.App.DataFolder = _folder.Path;
        var data = GameData.Install(world);
        var manager = GameManagerFactory.Build(world, PlayerFactory.Build(world, Vector3.Zero), Vector3.Zero);
        world.Tick(0.25f);
        return (world, data, manager);
    }

    /// <summary>The cash a new run would restore from the folder (what survives a crash now).</summary>
    private int CashOnDisk()
    {
        // A second world has its own GameData, so the result comes from the file and can't be the
        // running level's value in memory.
        var world = new World(4);
        world.App.DataFolder = _folder.Path;
        var data = GameData.Install(world);
        data.SaveManager.RestoreAll();
        return data.Cash.RuntimeValue;
    }

    private static void Play(World world, float seconds)
    {
        // A length that is no multiple of 0.25 is rounded up to whole frames; 29.5 gives 118 of
        // them. The small margin keeps a length a hair over a whole frame from costing one more.
        for (float t = 0; t < seconds - 1e-4f; t += 0.25f) world.Tick(0.25f);
    }

    [Fact]
    public void Cash_earned_between_pads_reaches_the_disk_after_thirty_seconds_of_play()
    {
        var (world, data, _) = Level();
        data.Cash.RuntimeValue = 45;
        // 0.25 + 29.5 = 29.75 s, one frame short of the interval. The next frame makes it 30.
        Play(world, 29.5f);
        Assert.False(File.Exists(_folder.SaveFile));
        Play(world, 0.25f);
        Assert.Equal(45, CashOnDisk());

        data.Cash.RuntimeValue = 60;
        // The count restarted at the save, this time without the level's first frame, so 29.75 s
        // is needed to stop one frame short.
        Play(world, 29.75f);
        Assert.Equal(45, CashOnDisk());
        Play(world, 0.25f);
        Assert.Equal(60, CashOnDisk());
    }

    [Fact]
    public void No_play_time_passes_while_an_advertisement_holds_the_game()
    {
        var (world, data, manager) = Level();
        data.Cash.RuntimeValue = 10;
        Play(world, 20f);
        world.Time.TimeScale = 0f;
        // These 240 frames do run, but at a time scale of 0 they add nothing to the count.
        Play(world, 60f);
        Assert.False(File.Exists(_folder.SaveFile));
        Assert.Equal(20.25f, manager.SecondsSinceSave, 3); // the level's first frame counts too
        world.Time.TimeScale = 1f;
        // 20.25 + 10 passes 30, so the save falls in the 39th of these 40 frames.
        Play(world, 10f);
        Assert.Equal(10, CashOnDisk());
    }

    [Fact]
    public void A_completed_payment_saves_at_the_end_of_its_frame_and_restarts_the_interval()
    {
        var (world, data, manager) = Level();
        Play(world, 20f);
        data.Cash.RuntimeValue = 5;
        manager.NotifyPaymentCompleted();
        manager.NotifyPaymentCompleted();
        Assert.False(File.Exists(_folder.SaveFile)); // written once, when the frame ends
        world.Tick(0.25f);
        Assert.Equal(5, CashOnDisk());
        Assert.Equal(0f, manager.SecondsSinceSave);

        data.Cash.RuntimeValue = 7;
        Play(world, 20f);   // 40 s since start, 20 since the payment: not yet
        Assert.Equal(5, CashOnDisk());
        // 20 + 10 = 30 s since the payment's save, reached in the last frame.
        Play(world, 10f);
        Assert.Equal(7, CashOnDisk());
    }

    [Fact]
    public void A_zero_interval_turns_the_timer_off()
    {
        var (world, data, manager) = Level();
        manager.autosaveIntervalSeconds = 0f;
        data.Cash.RuntimeValue = 3;
        // Three default intervals go by without a file; the direct save below still works, as it
        // does not depend on the timer.
        Play(world, 90f);
        Assert.False(File.Exists(_folder.SaveFile));
        manager.SaveGameState();
        Assert.Equal(3, CashOnDisk());
    }

    [Fact]
    public void The_start_restores_the_save_for_the_scene()
    {
        var earlier = new World(6);
        earlier.App.DataFolder = _folder.Path;
        var before = GameData.Install(earlier);
        before.Cash.RuntimeValue = 99;
        before.SaveManager.SaveAll();

        var world = new World(5);
        world.App.DataFolder = _folder.Path;
        var data = GameData.Install(world);
        var heard = new List<int>();
        data.Cash.ValueChanged += heard.Add;
        GameManagerFactory.Build(world, null, Vector3.Zero);
        // Building the manager restores nothing yet. The first tick does, so listeners added
        // before it hear the value.
        Assert.Empty(heard);
        world.Tick(0.02f);
        Assert.Equal([99], heard);
        world.Tick(0.02f);
        Assert.Equal([99], heard);
    }

    /// <summary>
    /// With no save file, the level's restore must announce the current values and not put the
    /// defaults back over them.
    /// </summary>
    [Fact]
    public void A_value_changed_after_the_boot_restore_survives_the_level_restore()
    {
        var world = new World(5);
        world.App.DataFolder = _folder.Path;
        var data = GameData.Install(world);
        data.SaveManager.RestoreAll();          // the boot scene's restore: no file, defaults
        data.CurrentLevel.RuntimeValue = 1;     // the booter moves a fresh install to level 1, unsaved
        var heard = new List<int>();
        data.CurrentLevel.ValueChanged += heard.Add;
        GameManagerFactory.Build(world, null, Vector3.Zero);
        world.Tick(0.02f);
        Assert.Equal(1, data.CurrentLevel.RuntimeValue);
        Assert.Equal([1], heard);               // the scene's listeners still hear the restore
        Assert.Equal(0, data.Cash.RuntimeValue);
    }

    [Fact]
    public void A_shop_already_set_up_keeps_the_player_where_it_stands()
    {
        var world = new World(5);
        world.App.DataFolder = _folder.Path;
        var data = GameData.Install(world);
        // A stored shop value of 1 marks the shop as set up. The manager then skips the move to
        // the spawn, which is the origin here, so a moved player would show up as a zero position.
        data.ShopData.RuntimeValue = 1;
        data.SaveManager.SaveAll();
        var player = PlayerFactory.Build(world, new Vector3(4, 0, 4));
        GameManagerFactory.Build(world, player, Vector3.Zero);
        world.Tick(0.02f);
        Assert.Equal(new Vector3(4, 0, 4), player.Transform.Position);
    }
}
