/*
 * Runs the real game world, as HollowpineGame creates it, from the boot scene into the first level
 * and then reads the save file it leaves. Nothing is driven by hand: ticks alone carry it through
 * loading, and the quit notice makes it save.
 */
using System.Text.Json;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Game.Tests.Core;

public class BootEndToEndTests
{
    [Fact]
    public void Ten_seconds_from_an_empty_data_folder_end_in_level_one_with_a_full_save_file()
    {
        using var folder = new TempDataFolder();
        var world = HollowpineGame.CreateWorld(new GameOptions(7, folder.Path));
        Assert.Equal(0, world.ActiveScene.BuildIndex);
        Assert.NotNull(world.Find("Loading Screen"));

        // 600 frames of a sixtieth make the ten seconds.
        for (int i = 0; i < 600; i++) world.Tick(1f / 60f);
        world.NotifyApplicationQuit();

        Assert.Equal(1, world.ActiveScene.BuildIndex);
        Assert.Null(world.Find("Loading Screen"));
        Assert.Equal(0, world.Log.ErrorCount);
        var data = world.GetRequiredService<GameData>();
        Assert.Equal(1, data.CurrentLevel.RuntimeValue);

        using var doc = JsonDocument.Parse(File.ReadAllBytes(folder.SaveFile));
        Assert.Equal(SaveManager.SAVE_VERSION, doc.RootElement.GetProperty("Version").GetInt32());
        var ids = doc.RootElement.GetProperty("Saves").EnumerateObject().Select(p => p.Name).ToArray();
        // Arrays compare in order, so the file must list each saveable once and in the order
        // GameData holds them.
        Assert.Equal(data.Saveables.Select(s => s.SaveID).ToArray(), ids);
        Assert.Equal(1, doc.RootElement.GetProperty("Saves").GetProperty("CurrentLevel").GetProperty("value").GetInt32());
    }

    [Fact]
    public void The_old_signature_still_makes_a_world_in_the_boot_scene()
    {
        // No tick follows, so this sees the world just as it was created.
        var world = HollowpineGame.CreateWorld(3);
        Assert.Equal(0, world.ActiveScene.BuildIndex);
        Assert.NotNull(world.GetService<GameData>());
        Assert.Equal(60, world.App.TargetFrameRate);
    }
}
