/*
 * A trash outlet is a manual spawner attached to a table, and it lays out as many items as the
 * table's TotalTrash says. Setup returns both, and the tests set the amount, release the outlet
 * and run past its 1 s interval. One release covers the whole batch, however large it is.
 */
using System.Numerics;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine.Game.Tests.Stations;

public class TrashSpawnTests
{
    private static (StationFixture f, TestTable table, PickableSpawner spawner, PickableDefinition trash) Setup()
    {
        var f = new StationFixture();
        var trash = f.Kind("Trash");
        var table = f.Station<TestTable>("Table", new Vector3(4f, 0f, 0f));
        var outlet = StationFactory.TrashOutlet(f.World, table.Transform, new Vector3(0f, 0f, 1.5f), new OutletSettings
        {
            Spawner = new SpawnerDefinition { SpawningPickable = trash, SpawnInterval = 1f, SpawningLayout = RowColumnHeight.Tower(2, 0.1f) },
        });
        return (f, table, outlet.Spawner, trash);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void AReleasedOutletLaysOutAllOfTheTablesTrashInOneFrameAtTheSpawnPoint(int totalTrash)
    {
        var (f, table, spawner, _) = Setup();
        table.TotalTrash = totalTrash;
        spawner.SpawnSingleItem();

        f.Run(0.875f);
        Assert.Equal(0, spawner.Count);
        f.Tick();

        // Five items come out although the layout has two slots, so the grid does not limit a
        // batch.
        Assert.Equal(totalTrash, spawner.Count);
        foreach (var item in spawner.SpawnedPickables)
        {
            Assert.Equal("Trash(Clone)", item.Name);
            Assert.Same(table.Transform, item.Transform.Parent);
            Assert.True(Vector3.Distance(spawner.Transform.Position, item.Transform.Position) < 1e-4f);
        }
        // The outlet reads the amount without lowering it, so another release would lay out the
        // same number again unless the table's value changes.
        Assert.Equal(totalTrash, table.TotalTrash);
        Assert.True(spawner.IsWaitingForRelease);
    }

    [Fact]
    public void WithNoTrashToComeAReleaseSpawnsNothingAndKeepsTheTimer()
    {
        var (f, table, spawner, _) = Setup();
        // TotalTrash is still zero. The release is used up without a spawn, but the elapsed time
        // is not reset.
        spawner.SpawnSingleItem();
        f.Run(1.5f);

        Assert.Equal(0, spawner.Count);
        Assert.True(spawner.IsWaitingForRelease);
        Assert.True(spawner.CurrentTimer >= 1f);

        // The timer is still due, so the next release lays the trash out on the next frame.
        table.TotalTrash = 2;
        spawner.SpawnSingleItem();
        f.Tick();
        Assert.Equal(2, spawner.Count);
    }
}
