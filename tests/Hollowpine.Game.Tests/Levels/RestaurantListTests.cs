using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Levels;

/// <summary>The list of restaurants is all a new restaurant needs besides its sheet: what it declares must not collide with another's.</summary>
public class RestaurantListTests
{
    [Fact]
    public void Every_restaurant_is_a_scene_of_its_own_build_number_after_the_boot_scene()
    {
        var world = new World(1);
        HollowpineGame.RegisterScenes(world);
        var numbers = Restaurants.All.Select(r => r.BuildNumber).ToArray();
        Assert.Equal(Enumerable.Range(1, numbers.Length), numbers);
        foreach (var restaurant in Restaurants.All)
            Assert.Equal(restaurant.SceneName, world.Scenes.Get(restaurant.BuildNumber)!.Name);
    }

    [Fact]
    public void Save_ids_of_all_restaurants_never_share_a_value()
    {
        Assert.Equal(Restaurants.All.Count, Restaurants.All.Select(r => r.SavePrefix).Distinct().Count());
        var chains = Restaurants.All.SelectMany(r => r.ChainPadIds).ToArray();
        var upgrades = Restaurants.All.SelectMany(r => r.UpgradePadIds).ToArray();
        var orchards = Restaurants.All.SelectMany(r => r.Orchard.PadSaveIds).ToArray();
        Assert.Equal(chains.Length, chains.Distinct().Count());
        Assert.Equal(upgrades.Length, upgrades.Distinct().Count());
        Assert.Equal(orchards.Length, orchards.Distinct().Count());
    }
}
