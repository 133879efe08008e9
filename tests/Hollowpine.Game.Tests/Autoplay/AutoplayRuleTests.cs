/*
 * Tests autoplay rules one at a time by asking them for a target in a prepared shop, without a
 * driver acting on the answer. Setup builds the stations, ends construction and ticks the world,
 * and then wraps it in a view that the rules query. Cash, hands or the counter's active state are
 * set directly, so the choice depends on that state and not on how the player got there.
 */
using System.Numerics;
using Hollowpine.Autoplay;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine.Game.Tests.Autoplay;

public class AutoplayRuleTests
{
    /// <summary>
    /// Reduces a choice to the name of the target's source object, or null when the rule declines,
    /// so expectations can be plain strings.
    /// </summary>
    private static string? Chosen(IAutoplayRule rule, AutoplayView view) =>
        rule.TryChoose(view, out var target) ? target.Source.Name : null;

    /// <summary>
    /// Builds one chain pad and one upgrade pad on opposite sides. The caller owns the returned
    /// scene and must dispose it.
    /// </summary>
    private static (AutoplayScene Scene, AutoplayView View) PadShop(int cash, int chainPrice, int upgradePrice)
    {
        var scene = new AutoplayScene();
        scene.Pad("Unlock Counter", new Vector3(-4f, 0f, 5f), chainPrice);
        PadFactory.BuildUpgrader(scene.World, "Upgrade Oven", new Vector3(-4f, 0f, -5f),
            new PadSettings(scene.Kinds.Cash, upgradePrice, 0.5f, Ease.Linear, true));
        scene.World.EndConstruction();
        scene.World.Tick(AutoplayScene.Step);
        // Cash is set after the last tick, so no pad can take any of it before the rule is asked.
        scene.Data.Cash.RuntimeValue = cash;
        return (scene, new AutoplayView(scene.World));
    }

    [Theory]
    [InlineData(50, 40, 30, "Unlock Counter")] // the chain goes first, even when an upgrade is cheaper
    [InlineData(40, 40, 30, "Unlock Counter")] // exactly enough
    [InlineData(35, 40, 30, "Upgrade Oven")]
    [InlineData(29, 40, 30, null)]
    [InlineData(0, 40, 30, null)]
    public void A_pad_is_paid_only_when_the_cash_covers_what_is_left_of_it(int cash, int chainPrice, int upgradePrice, string? expected)
    {
        // With 35 cash the chain pad at 40 is out of reach but the upgrade at 30 is covered; with
        // 29 neither is, so nothing is chosen.
        var (scene, view) = PadShop(cash, chainPrice, upgradePrice);
        using (scene) Assert.Equal(expected, Chosen(new PayPadRule(), view));
    }

    [Theory]
    [InlineData(9, 40, null)]              // too little to be worth the walk
    [InlineData(10, 40, "Unlock Counter")]
    [InlineData(6, 6, "Unlock Counter")]   // all that is left of the price
    [InlineData(0, 6, null)]
    public void Idle_cash_goes_into_the_chain_pad_from_the_minimum_deposit_on(int cash, int chainPrice, string? expected)
    {
        // The minimum deposit is 10, unless less is still owed: 6 cash is enough for a pad priced
        // 6. The upgrade costs 5, so 9 cash would cover it, yet the rule still returns null.
        var (scene, view) = PadShop(cash, chainPrice, upgradePrice: 5);
        using (scene) Assert.Equal(expected, Chosen(new DepositCashRule(), view)); // never into the upgrade pad
    }

    [Fact]
    public void Pizzas_are_fetched_and_brought_only_while_an_open_counter_wants_them()
    {
        using var scene = new AutoplayScene();
        var kinds = scene.Kinds;
        StationFactory.Oven(scene.World, new Vector3(-6f, 0f, 4f), 180f, new OvenSettings
        {
            Spawner = new SpawnerDefinition { SpawningPickable = kinds.Pizza, SpawnInterval = 0.2f, SpawningLayout = new RowColumnHeight(2, 2, 1, 0.1f, 0.4f) },
        });
        var counter = StationFactory.Counter(scene.World, new Vector3(5f, 0f, 4f), 180f, new CounterSettings
        {
            Stockpiler = new StockpilerDefinition { Ruleset = new StockpilerRuleset { Input = kinds.Pizza, Output = kinds.Pizza } },
            CashOutlet = new OutletSettings { Spawner = new SpawnerDefinition { SpawningPickable = kinds.Cash } },
        });
        counter.Root.SetActive(false); // not unlocked yet
        scene.World.EndConstruction();
        // Gives the oven time to bake, since fetching needs pizzas lying ready.
        for (int i = 0; i < 120; i++) scene.World.Tick(AutoplayScene.Step);
        var view = new AutoplayView(scene.World);
        var fetch = new FetchPizzasRule();
        var wait = new WaitNearOvenRule();

        // Pizzas are present, so the null that follows comes from the closed counter and not from
        // an empty oven.
        Assert.True(AutoplayView.ItemsAt(view.GivingSpots.Single(s => AutoplayView.KindGivenAt(s) == kinds.Pizza)) > 0);
        Assert.Null(Chosen(fetch, view));
        Assert.Equal("PickUpZone", Chosen(wait, view));

        // No tick and no new view are needed: the same view must see the counter as open right
        // away.
        counter.Root.SetActive(true);
        Assert.Equal("PickUpZone", Chosen(fetch, view));
        Assert.Null(Chosen(new DeliverPizzasRule(), view)); // empty hands
    }

    [Fact]
    public void Hands_holding_pizzas_can_take_more_pizzas_and_cash_but_no_trash()
    {
        using var scene = new AutoplayScene();
        scene.World.EndConstruction();
        scene.World.Tick(AutoplayScene.Step);
        var view = new AutoplayView(scene.World);
        var kinds = scene.Kinds;
        // Empty hands accept trash, which ties the refusal further down to the pizza now being
        // carried.
        Assert.True(view.CanTake(kinds.Trash));

        // Puts a pooled pizza straight into the inventory, so no oven or walking is involved.
        view.PlayerInventory!.AddPickable(kinds.Pizza.Pool!.TakeFromPool()!);
        Assert.True(view.Carries(kinds.Pizza));
        Assert.True(view.CanTake(kinds.Pizza));
        Assert.True(view.CanTake(kinds.Cash));
        Assert.False(view.CanTake(kinds.Trash)); // a table's trash would never come: the player would stand there for nothing
    }
}
