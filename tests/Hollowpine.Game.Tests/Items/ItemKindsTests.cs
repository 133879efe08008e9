/*
 * Checks the item kinds the game itself defines: their pools, names, flags, looks and links to the
 * saved data. Most tests register the kinds in a bare world, which is enough for the kinds alone;
 * the first builds the whole game world, because it compares them with GameData.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Items;

public class ItemKindsTests
{
    [Fact]
    public void TheGameWorldCarriesTheItemKinds()
    {
        // A fresh folder name for each run keeps data saved by another run from changing the
        // result.
        var world = HollowpineGame.CreateWorld(new GameOptions(3, DataFolder: Path.Combine(Path.GetTempPath(), "hollowpine-items-" + Guid.NewGuid().ToString("N"))));
        var kinds = ItemKinds.Of(world);
        var data = world.GetRequiredService<GameData>();
        Assert.Equal(4, kinds.All.Count);
        // Definition and pool must refer to each other, or an item would go back to the wrong
        // pool.
        Assert.All(kinds.All, k => Assert.Same(k, k.Pool!.PickableDefinition));
        Assert.Same(data.Cash, kinds.Cash.Variable);
        Assert.Contains(kinds.PizzaLevel, data.Saveables);
        Assert.Equal(0, world.Log.WarningCount);
    }

    [Theory]
    [InlineData("Pizza", "Pizza(Clone)")]
    [InlineData("PBox", "PBox(Clone)")]
    [InlineData("Trash", "Trash(Clone)")]
    [InlineData("Cash", "Cash(Clone)")]
    public void ItemsAreNamedAsTheSceneRulesCompareThem(string kind, string cloneName)
    {
        var world = new World(1);
        var kinds = ItemsSetup.Register(world);
        var definition = kinds.All.Single(k => k.Name == kind);
        // Taking from an empty pool clones the template, which adds the "(Clone)" suffix that the
        // expected names carry.
        var item = definition.Pool!.TakeFromPool()!;
        Assert.Equal(cloneName, item.Name);
        Assert.Same(definition, item.Definition);
        Assert.NotEmpty(item.GameObject.GetComponentsInChildren<PrimitiveRenderer>());
    }

    [Fact]
    public void CashIsHiddenMoneyAndTheOtherKindsAreCarriedInSight()
    {
        var kinds = ItemsSetup.Register(new World(1));
        Assert.True(kinds.Cash.isEconomy);
        Assert.False(kinds.Cash.Visible);
        Assert.All(new[] { kinds.Pizza, kinds.PizzaBox, kinds.Trash }, k =>
        {
            Assert.True(k.Visible);
            Assert.False(k.isEconomy);
        });
        // Being unsellable keeps trash out of random sales.
        Assert.False(kinds.Trash.Sellable);
    }

    [Fact]
    public void PizzasLookTheWayTheirSharedLevelSays()
    {
        var world = new World(1);
        var kinds = ItemsSetup.Register(world);
        var pizza = kinds.Pizza.Pool!.TakeFromPool()!;
        Assert.True(pizza.isUpgradable);
        Assert.Equal(3, pizza.upgrades.Length);
        Assert.True(pizza.upgrades[0].ActiveSelf);

        // The shared level goes from 0 to 1, and the item follows at once by switching from look 0
        // to look 1, with no tick in between.
        pizza.UpgradeItem();
        Assert.Equal(1, kinds.PizzaLevel.RuntimeValue);
        Assert.False(pizza.upgrades[0].ActiveSelf);
        Assert.True(pizza.upgrades[1].ActiveSelf);
    }
}
