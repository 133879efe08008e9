using Hollowpine.Autoplay;

namespace Hollowpine.Game.Tests.Levels;

/// <summary>
/// A station kind a restaurant may have is one sheet in the restaurant's list: the restaurant hands it
/// out by kind, and the autoplay's rules and the workers' carried items are gathered from the kinds.
/// </summary>
public class StationKindTests
{
    /// <summary>A kind of no restaurant, with one rule at a place of the test's choosing.</summary>
    private sealed record Hatch(int Priority) : IStationSheet
    {
        public void Build(StationBuildContext context) { }

        public IReadOnlyList<AutoplayRuleSlot> AutoplayRules => [new(Priority, () => new HatchRule())];

        public IReadOnlyList<string> CarriedItemNames => ["Hatch(Clone)"];
    }

    private sealed class HatchRule : IAutoplayRule
    {
        public string Name => "hatch";
        public float MaxSecondsThere => 1f;
        public bool TryChoose(AutoplayView view, out AutoplayTarget target) { target = default; return false; }
        public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere) => true;
    }

    [Fact]
    public void The_game_s_rules_keep_their_priority_order_with_the_packing_table_s_rules_in_between()
    {
        Assert.Equal(new[]
        {
            "gather", "leave orchard", "take the door", "pay pad", "hire staff", "buy tool", "bin trash", "open treasure",
            "collect cash", "clean table", "feed packing", "bring pizzas", "deliver produce", "fetch special", "go to orchard",
            "pack boxes", "fetch boxes", "fetch pizzas", "deposit cash", "wait near oven",
        }, AutoplayRules.Default().Select(r => r.Name));
    }

    [Theory]
    [InlineData(AutoplayRules.Gather - 1, 0)]         // before every common rule
    [InlineData(AutoplayRules.Gather, 1)]             // an equal place goes after the common rule
    [InlineData(AutoplayRules.CleanTable + 1, 10)]    // between cleaning and bringing pizzas
    [InlineData(AutoplayRules.WaitNearOven + 1, 17)]  // after the last
    public void A_kind_s_rule_lands_at_its_place(int priority, int index)
    {
        var rules = AutoplayRules.Merge([new Hatch(priority)]);
        Assert.Equal(18, rules.Length);
        Assert.IsType<HatchRule>(rules[index]);
    }

    [Fact]
    public void Each_rule_of_the_list_is_a_fresh_instance()
    {
        var first = AutoplayRules.Default();
        var second = AutoplayRules.Default();
        for (int i = 0; i < first.Length; i++) Assert.NotSame(first[i], second[i]);
    }

    [Theory]
    [InlineData(1, false, false, false)]
    [InlineData(2, true, true, false)]
    [InlineData(3, false, false, true)] // the garden window is a part of the garden, not a drive-thru of the restaurant
    public void A_restaurant_hands_out_the_stations_it_lists_by_kind(int buildNumber, bool packing, bool driveThru, bool garden)
    {
        var sheet = Restaurants.All.Single(r => r.BuildNumber == buildNumber);
        Assert.Equal(packing, sheet.Get<PackingTableSheet>() != null);
        Assert.Equal(driveThru, sheet.Get<DriveThruSheet>() != null);
        Assert.Equal(garden, sheet.Get<KitchenGardenSheet>() != null);
        Assert.Null(sheet.Get<Hatch>());
    }

    [Fact]
    public void The_level_sheets_typed_stations_are_the_ones_in_their_lists()
    {
        Assert.Same(Level2Sheet.PackingTable, Level2Sheet.Restaurant.Get<PackingTableSheet>());
        Assert.Same(Level2Sheet.DriveThru, Level2Sheet.Restaurant.Get<DriveThruSheet>());
        Assert.Same(Level3Sheet.Garden, Level3Sheet.Restaurant.Get<KitchenGardenSheet>());
    }

    [Fact]
    public void Every_job_a_restaurant_gives_is_common_or_comes_with_a_kind_it_lists()
    {
        foreach (var restaurant in Restaurants.All)
        {
            var jobs = JobTypes.Common.Concat(restaurant.Stations.SelectMany(s => s.Jobs)).ToHashSet();
            foreach (var job in restaurant.Staff.Jobs)
                Assert.True(jobs.Contains(job.Type), $"{restaurant.SceneName} gives {job.Type} without the kind that has it.");
        }
    }

    [Fact]
    public void Every_job_belongs_to_the_common_ones_or_to_exactly_one_kind()
    {
        var declared = JobTypes.Common.Concat(StationKinds.All.SelectMany(k => k.Jobs)).ToArray();
        Assert.Equal(Enum.GetValues<JobType>().Order(), declared.Order());
    }

    [Theory]
    [InlineData("Pizza(Clone)")]
    [InlineData("PBox(Clone)")]
    [InlineData("Basil(Clone)")]
    [InlineData("Garden Pizza(Clone)")]
    public void Workers_carry_the_pizza_and_what_each_kind_declares(string name)
    {
        Assert.Contains(name, JobTypes.CarriedItemNames);
        Assert.Equal(JobTypes.CarriedItemNames.Length, JobTypes.CarriedItemNames.Distinct().Count());
    }
}
