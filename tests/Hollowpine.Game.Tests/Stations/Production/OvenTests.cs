/*
 * An oven is a pizza spawner with an animator and a sound that follow its state. The tests build
 * one through the station factory, let time run until the shelf fills, and then take pizzas away,
 * either by GetProduct or by a player in the pick-up spot. The oven's outputs are checked after a
 * tick, since it updates them as the world advances.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine.Game.Tests.Stations;

public class OvenTests
{
    private static (StationFixture f, OvenStation oven) Build(RowColumnHeight layout, float interval = 0.25f)
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var oven = StationFactory.Oven(f.World, new Vector3(1f, 0f, 2f), 90f, new OvenSettings
        {
            Spawner = new SpawnerDefinition { SpawningPickable = pizza, SpawnInterval = interval, InventoryFeedingInterval = 0.25f, SpawningLayout = layout },
        });
        return (f, oven);
    }

    private static bool MakingPizza(OvenStation oven) => oven.Oven.animator!.GetBool(PizzaSpawnerOven.MakePizzaParameter);

    [Fact]
    public void TheOvenBakesAndHumsUntilItsShelfIsFullThenFallsStillAndSilent()
    {
        var (f, oven) = Build(new RowColumnHeight(2, 2, 3, 0.1f, 0.35f));
        f.Tick();
        Assert.True(MakingPizza(oven));
        Assert.Equal(1f, oven.Oven.audioSos!.Volume);

        // Twelve pizzas at 0.25 s each need 3 s, so 5 s is enough to fill the 2 x 2 x 3 shelf.
        f.Run(5f);
        Assert.Equal(12, oven.Spawner.Count);
        Assert.False(MakingPizza(oven));
        Assert.Equal(0f, oven.Oven.audioSos.Volume);
        Assert.True(oven.Spawner.maxImage!.ActiveSelf);

        // One free slot is enough to end the full state, and the animation and sound return on the
        // next tick.
        oven.Spawner.GetProduct();
        f.Tick();
        Assert.True(MakingPizza(oven));
        Assert.Equal(1f, oven.Oven.audioSos.Volume);
    }

    [Fact]
    public void ThePlayerInThePickUpSpotGetsTheShelfsPizzasTopFirst()
    {
        var (f, oven) = Build(RowColumnHeight.Tower(4, 0.1f));
        f.Run(2f);
        // SpawnedPickables lists the newest first, so First() is the top of the stack. The player
        // stays away until this is read, or the top would already have changed.
        var top = oven.Spawner.SpawnedPickables.First();
        var player = f.Carrier("Player", StationFixture.Away, "Player", player: true, layers: 3);

        StationFixture.MoveTo(player, oven.PickUpPoint.Position);
        f.Run(2f);

        Assert.Equal(3, player.GetCapacity());
        Assert.Same(top, player.InventoryVisible.Pickables[0]);
        Assert.Same(oven.FeedingZone.Transform, oven.Spawner._stackingPoint);
    }

    [Fact]
    public void GetLogsWhetherTheOvenIsBaking()
    {
        // With a 100 s interval the single slot stays empty during the test, so the oven is still
        // baking when GET logs.
        var (f, oven) = Build(RowColumnHeight.Tower(1, 0.1f), interval: 100f);
        f.Tick();
        oven.Oven.GET();
        Assert.Equal(1, f.LogCount("value::True"));
    }

    [Fact]
    public void AnOvenWithoutASpawnerSaysSo()
    {
        var f = new StationFixture();
        f.Station<PizzaSpawnerOven>("Oven", Vector3.Zero);
        f.Tick();
        Assert.True(f.Logged(LogLevel.Error, "PickableSpawner"));
    }
}
