/*
 * Checks the pad chains declared in the restaurant sheets: how prices grow, in what order the
 * greenhouse garden opens, and how doors join neighbouring restaurants. It reads the sheets alone
 * and builds no world. LaterPads turns the sheets into theory cases made of a build number and a
 * chain index, and Sheet finds the restaurant again from that number, so build numbers must be
 * unique.
 */
namespace Hollowpine.Game.Tests.Levels;

public class RestaurantChainTests
{
    public static TheoryData<int, int> LaterPads()
    {
        var data = new TheoryData<int, int>();
        // The index starts at 1 because each pad is compared with the one before it: a chain of 13
        // pads gives 12 cases.
        foreach (var restaurant in Restaurants.All)
            for (int i = 1; i < restaurant.Chain.Count; i++) data.Add(restaurant.BuildNumber, i);
        return data;
    }

    private static RestaurantSheet Sheet(int build) => Restaurants.All.Single(r => r.BuildNumber == build);

    [Theory]
    [MemberData(nameof(LaterPads))]
    public void In_every_restaurant_each_later_pad_costs_1_3_to_1_6_times_the_one_before(int build, int index)
    {
        var chain = Sheet(build).Chain;
        // The cast makes this a floating-point division: prices 100 and 150 give 1.5, where
        // whole-number division would give 1 and miss the range.
        double ratio = (double)chain[index].Price / chain[index - 1].Price;
        Assert.InRange(ratio, 1.3, 1.6);
    }

    [Fact]
    public void The_greenhouse_has_13_to_15_pads_and_its_garden_opens_in_the_order_its_orders_need()
    {
        var sheet = Level3Sheet.Restaurant;
        Assert.InRange(sheet.Chain.Count, 13, 15);
        int planter = sheet.ChainIndexOf("Plant Herb Planter"), table = sheet.ChainIndexOf("Unlock Herb Table"), window = sheet.ChainIndexOf("Open Garden Window");
        // With planter at least 0 and both comparisons strict, a negative index for any of the
        // three names fails here.
        Assert.True(planter >= 0 && planter < table && table < window, $"planter {planter}, herb table {table}, window {window}");
        Assert.Contains(Level3Sheet.Garden.Planters[0].Id, sheet.Chain[planter].Opens);
        Assert.Contains(Level3Sheet.Garden.HerbTable.Id, sheet.Chain[table].Opens);
        Assert.Contains(Level3Sheet.Garden.Window.Id, sheet.Chain[window].Opens);
    }

    [Fact]
    public void Each_restaurants_last_pad_opens_the_door_to_the_next_and_every_later_one_has_a_door_back()
    {
        for (int i = 0; i + 1 < Restaurants.All.Count; i++)
        {
            var here = Restaurants.All[i];
            var door = Assert.IsType<DoorSheet>(here.NextRestaurantDoor);
            Assert.Equal(Restaurants.All[i + 1].BuildNumber, door.TargetLevel);
            Assert.Contains(door.Id, here.Chain[^1].Opens);
            var back = Assert.IsType<DoorSheet>(Restaurants.All[i + 1].PreviousRestaurantDoor);
            Assert.Equal(here.BuildNumber, back.TargetLevel);
        }
        Assert.Null(Restaurants.All[^1].NextRestaurantDoor);
    }
}
