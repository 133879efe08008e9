using System.Text.Json;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Workers;

namespace Hollowpine.Game.Tests.Levels;

/// <summary>
/// Saves written by an earlier build of the game (autoplay on a fresh folder: ten minutes into the first
/// restaurant, and into the second one with its staff hired and its orchard pads paid) still load as
/// they were: every stored key is one the game reads, each reads back as written, and the game opens
/// in the stored restaurant with its progress, cash and staff.
/// </summary>
public class StoredSaveTests
{
    public static TheoryData<string, int, int, int, int> Saves => new()
    {
        { "level1-600s", 1, 6, 27, 3 },
        { "level2-2000s", 2, 5, 1, 3 },
    };

    private static TempDataFolder Copy(string save)
    {
        var folder = new TempDataFolder();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Levels", "Saves", save)))
            File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));
        return folder;
    }

    private static Dictionary<string, string> StoredEntries(string saveFile)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(saveFile));
        return doc.RootElement.GetProperty("Saves").EnumerateObject().ToDictionary(p => p.Name, p => JsonSerializer.Serialize(p.Value));
    }

    private static string Written(Saveable saveable)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream)) saveable.WriteState(writer);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public void Every_stored_key_is_still_read_and_reads_back_as_written(string save, int level, int progress, int cash, int hired)
    {
        using var folder = Copy(save);
        var stored = StoredEntries(folder.SaveFile);
        var world = new World(1);
        world.App.DataFolder = folder.Path;
        var log = new LogRecorder(world);
        var data = GameData.Install(world);
        data.SaveManager.RestoreAll();

        Assert.Empty(log.Warnings);
        // The game reads every stored key (it may have more of its own since: a later restaurant's pads, say).
        var read = data.Saveables.ToDictionary(s => s.SaveID);
        Assert.DoesNotContain(stored.Keys, k => !read.ContainsKey(k));
        foreach (var (id, text) in stored) Assert.Equal((id, text), (id, Written(read[id])));
        Assert.Equal((level, progress, cash, hired),
            (data.CurrentLevel.RuntimeValue, data.ShopProgressLevel.RuntimeValue, data.Cash.RuntimeValue, data.EmployeesHired.RuntimeValue));
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_game_opens_in_the_stored_restaurant_with_its_pads_paid_and_its_staff_at_work(string save, int level, int progress, int cash, int hired)
    {
        using var folder = Copy(save);
        var run = new LevelRun(folder.Path);

        Assert.Equal(level, run.World.ActiveScene.BuildIndex);
        Assert.Equal(progress, run.Data.ShopProgressLevel.RuntimeValue);
        Assert.Equal(cash, run.Data.Cash.RuntimeValue);
        // What each paid pad opened stands; what the next pad opens does not yet.
        var chain = level == 1 ? Level1Sheet.Chain : Level2Sheet.Chain;
        for (int i = 0; i <= progress && i < chain.Count; i++)
            Assert.Equal((chain[i].Opens[0], i < progress), (chain[i].Opens[0], run.Station(chain[i].Opens[0]).ActiveSelf));
        Assert.Equal(hired, PizzaEmployeesManager.Instance(run.World)!.hiredEmployeesList.Count);
    }
}
