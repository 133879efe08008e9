/*
 * These tests drive the herb planter, the herb table and the drive-through window in simulated
 * time. A fixture supplies the world and the item kinds, a factory builds the station, and
 * carriers are moved onto stand points or drop-offs while the clock runs. The assertions then read
 * the spawner, the recipe or the till. Time moves on through Run and RunUntil, so a transfer shows
 * up after one of those calls and not straight after MoveTo or Give.
 */
using System.Numerics;
using Hollowpine.Game.Tests.DriveThru;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine.Game.Tests.Stations.Garden;

public class KitchenGardenTests
{
    [Fact]
    public void A_planter_grows_herbs_on_its_own_until_its_ledge_is_full_and_hands_them_to_a_carrier()
    {
        var f = new StationFixture();
        var basil = f.Kind("Basil");
        var planter = HerbPlanterFactory.Build(f.World, "Herb Planter", Vector3.Zero, 0f, new SpawnerDefinition
        {
            SpawningPickable = basil,
            SpawnInterval = 1f,
            InventoryFeedingInterval = 0.125f,
            SpawningLayout = new RowColumnHeight(1, 2, 2, 0.1f, 0.3f),
        }, new Vector2(1.6f, 1.4f));
        // With one basil a second, 2.5 s covers the spawns at 1 s and 2 s and stops midway to the
        // third. Ten more seconds would bring twelve in total, but the 1 x 2 x 2 layout caps the
        // ledge at four.
        f.Run(2.5f);
        Assert.Equal(2, planter.Spawner.Count);
        f.Run(10f);
        Assert.Equal(4, planter.Spawner.Count); // the ledge holds four
        Assert.True(planter.Spawner.GetCapacityBool());

        var carrier = f.Carrier("Gardener", StationFixture.Away, layers: 3);
        StationFixture.MoveTo(carrier, planter.FeedingZone.Transform.Find(ZoneFactory.StandPointName)!.Position);
        Assert.True(f.RunUntil(() => f.Held(carrier, basil) == 3, 5f));
    }

    [Theory]
    [InlineData(0, 2, 2, 1, 2)] // herbs only: two basil make one garden pizza and the recipe starts over
    [InlineData(1, 2, 2, 1, 2)] // a pizza and two basil: the pizza first, then the herbs
    [InlineData(0, 3, 2, 0, 1)] // three basil wanted: two make nothing yet
    public void The_herb_table_makes_one_garden_pizza_when_its_recipe_is_met(int pizzas, int herbs, int basilGiven, int made, int basilMissing)
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var basil = f.Kind("Basil");
        var garden = f.Kind("Garden Pizza");
        var table = HerbTableFactory.Build(f.World, "Herb Table", Vector3.Zero, 0f, pizza, pizzas, basil, herbs, garden, 0.125f, 0.125f);
        var carrier = f.Carrier("Gardener", StationFixture.Away, layers: 5);
        StationFixture.MoveTo(carrier, table.DropOff.Transform.Position);
        // The pizzas are handed over and the carrier is seen empty before any basil is given, so
        // the recipe takes its two ingredients in a known order.
        if (pizzas > 0)
        {
            f.Give(carrier, pizza, pizzas);
            Assert.True(f.RunUntil(() => carrier.IsEmpty(), 3f));
        }
        f.Give(carrier, basil, basilGiven);
        f.Run(3f);
        Assert.Equal(made, table.Recipe.ProductCount);
        // Finishing a product resets the recipe, so the two-basil cases again lack the full 2.
        // With three wanted and two given nothing is made, and 3 - 2 = 1 is still lacking.
        Assert.Equal(basilMissing, table.Recipe.Missing(basil));
        Assert.Same(garden, table.Recipe.ProductType);
    }

    [Fact]
    public void A_herb_table_that_tops_its_own_flatbread_never_asks_for_a_pizza()
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var basil = f.Kind("Basil");
        var table = HerbTableFactory.Build(f.World, "Herb Table", Vector3.Zero, 0f, pizza, 0, basil, 2, f.Kind("Garden Pizza"), 0.125f, 0.125f);
        var wanted = new Tillhouse.Pickables.PickableDefinition[4];
        // The return value is the number of kinds written to the buffer. With a pizza count of 0
        // that is one entry, basil, although the buffer has room for four.
        Assert.Equal(1, table.Recipe.GetRequiredPickableDefinition(wanted));
        Assert.Same(basil, wanted[0]);
        var carrier = f.Carrier("Player", StationFixture.Away, layers: 5);
        f.Give(carrier, pizza, 2);
        StationFixture.MoveTo(carrier, table.DropOff.Transform.Position);
        f.Run(2f);
        Assert.Equal(2, f.Held(carrier, pizza));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 9)]
    public void The_garden_window_pays_its_notes_for_every_garden_pizza_a_car_takes(int notesPerItem, int notesForThree)
    {
        var s = new DriveThruScene(waypoints: 5, moveTime: 1f, order: 3, build: false);
        // The note count has to be set before Build, which is why the scene is created with build:
        // false.
        s.Settings.NotesPerItem = notesPerItem;
        s.Build();
        Assert.True(s.Fixture.RunUntil(() => s.Ordering() != null, 10f));
        var car = s.Ordering()!;
        s.CarrierWith(s.Box, 3);
        Assert.True(s.Fixture.RunUntil(() => car.missionComplete, 10f));
        // Drops are counted per item, so three items give three drops at either note setting; the
        // notes per drop make the till differ, 3 x 1 = 3 or 3 x 3 = 9.
        Assert.Equal(3, s.Station.Manager.CashDropsReleased);
        Assert.True(s.Fixture.RunUntil(() => s.Till.Count == notesForThree, 5f));
        // RunUntil stops the moment the count is reached, so two more seconds show that no extra
        // note follows.
        s.Fixture.Run(2f);
        Assert.Equal(notesForThree, s.Till.Count);
    }
}
