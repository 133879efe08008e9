/*
 * Guards what the restaurants declare side by side: build numbers, save ids and level bars must
 * fit together across the whole list. The first class compares the declarations and the scenes
 * registered from them. The second lays each restaurant's level spans over its pad chain through a
 * real level bar component, then gathers the preference keys of all the bars to see that none
 * repeats.
 */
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
        // Order counts as well as values: three restaurants must read 1, 2, 3 in the list, so the
        // one at index i has build number i + 1.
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
        // Distinct drops repeats, so equal counts mean that no id occurs twice. Chain, upgrade and
        // orchard ids are each compared within their own kind.
        Assert.Equal(chains.Length, chains.Distinct().Count());
        Assert.Equal(upgrades.Length, upgrades.Distinct().Count());
        Assert.Equal(orchards.Length, orchards.Distinct().Count());
    }
}

/// <summary>Each restaurant's level bar is laid over its own chain.</summary>
public class RestaurantLevelBarTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        // A restaurant without spans gives no case here; Every_restaurant_has_a_bar is the test
        // that fails for it.
        foreach (var r in Restaurants.All)
            if (r.LevelSpans != null) data.Add(r.SceneName);
        return data;
    }

    private static RestaurantSheet Named(string name) => Restaurants.All.Single(r => r.SceneName == name);

    [Fact]
    public void Every_restaurant_has_a_bar()
    {
        Assert.All(Restaurants.All, r => Assert.NotNull(r.LevelSpans));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_bar_level_is_reachable_and_the_last_completes_with_the_chains_last_pad(string name)
    {
        var sheet = Named(name);
        Assert.NotNull(sheet.LevelSpans);
        Assert.NotNull(sheet.LevelRewards);
        var spans = sheet.LevelSpans!;
        // Spans and rewards are parallel lists, one reward for each bar level, so adding a level
        // means adding to both.
        Assert.Equal(spans.Count, sheet.LevelRewards!.Count);
        Assert.All(spans, s => Assert.True(s >= 1));
        Assert.All(sheet.LevelRewards, r => Assert.True(r > 0));
        var bar = new World(1).CreateObject("Bar").AddComponent<DynamicLevelSystem>();
        bar.valuesPerLevel = spans.ToArray();
        // The progress level counts the pads paid: the last bar level completes as the last pad is paid, not before.
        Assert.Equal(sheet.Chain.Count, bar.CompletesAt(spans.Count));
        // Bar levels count from 1 and the last is spans.Count, so this covers the ones before it:
        // each must complete while pads are still left to pay.
        for (int level = 1; level < spans.Count; level++) Assert.True(bar.CompletesAt(level) < sheet.Chain.Count);
    }

    [Fact]
    public void No_two_restaurants_bars_share_a_preference_key()
    {
        var keys = new List<string>();
        foreach (var r in Restaurants.All.Where(r => r.LevelSpans != null))
        {
            // Each bar is built in a world of its own, so the names can differ only through what
            // the restaurant passes in, such as its SavePrefix. Each restaurant adds five keys to
            // the shared list.
            var world = new World(1);
            var manager = world.CreateObject("GameManager").AddComponent<GameManager>();
            var bar = LevelBarFactory.Build(world, manager, r.LevelSpans!, r.LevelRewards!, null, r.SavePrefix);
            keys.AddRange(new[] { bar.currentLevelKey, bar.GateKeyName, bar.FirstLevelUpKeyName, bar.ShownLevelKeyName, bar.PaidLevelKeyName });
        }
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }
}
