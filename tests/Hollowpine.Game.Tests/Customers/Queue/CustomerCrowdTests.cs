using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;

namespace Hollowpine.Game.Tests.Customers.Queue;

/// <summary>
/// A crowd makes each restaurant's queue longer, not denser: the sheet's spots stay where they are, the
/// extra ones follow at the sheet's spacing out into the street, the spawn point moves back as far as the
/// tail did, and the street is deep enough that every spot and the spawn lie on the walkable grid.
/// </summary>
public class CustomerCrowdTests
{
    public static TheoryData<int, int> LevelsAndCrowds => new()
    {
        { 1, 1 }, { 1, 4 }, { 2, 2 }, { 3, 4 },
    };

    [Theory]
    [MemberData(nameof(LevelsAndCrowds))]
    public void A_crowds_queue_runs_on_at_the_sheets_spacing_on_walkable_ground(int level, int crowd)
    {
        var sheet = level switch { 1 => Level1Sheet.Customers, 2 => Level2Sheet.Customers, _ => Level3Sheet.Customers };
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 1, cash: 0, level: level);
        var world = HollowpineGame.CreateWorld(new GameOptions(Seed: 3, DataFolder: folder.Path), w => w.SetService(new CustomerCrowd(crowd)));
        SymplePizzaCustomerSystem? system = null;
        for (int i = 0; i < 60 * 20 && (system == null || world.Navigation.Grid == null); i++)
        {
            world.Tick(1f / 60f);
            system = SymplePizzaCustomerSystemsManager.Instance(world).pizzaSystem;
        }
        Assert.NotNull(system);
        Assert.Equal(level, world.ActiveScene.BuildIndex);

        var spots = system!.QueueTickets.Select(t => t.Transform.Position).ToList();
        int sheetSpots = sheet.QueueLimit + 1;
        Assert.Equal(sheet.QueueLimit * crowd + 1, spots.Count);
        Assert.Equal(sheet.QueueLimit * crowd, system.totalCustomerAllowed);
        for (int i = sheetSpots; i < spots.Count; i++)
            Assert.Equal(sheet.QueueSpacing, Vector3.Distance(spots[i - 1], spots[i]), 3);

        // The spawn lies as far behind the tail as the sheet's spawn lies behind the sheet's tail.
        var spawn = system.spawnPosition!.Position;
        var tailMoved = spots[^1] - spots[sheetSpots - 1];
        Assert.Equal(sheet.Spawn.X + tailMoved.X, spawn.X, 3);
        Assert.Equal(sheet.Spawn.Z + tailMoved.Z, spawn.Z, 3);

        var grid = world.Navigation.Grid!;
        foreach (var p in spots.Append(spawn))
        {
            grid.CellOf(p, out int x, out int z);
            Assert.True(grid.IsWalkable(x, z), $"{p} is off the walkable grid with a crowd of {crowd} in level {level}");
        }
    }
}
