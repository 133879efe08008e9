/*
 * Tests the shop that sells new looks for the restaurant from pads, here with a single line that
 * repaints the walls. Build sets up a pad scene, a wall for the shop to repaint and a counter of
 * purchases made so far. That counter decides both the style on the wall and the next price, so
 * presetting it stands for a restart. The record of purchases, fetched from the world's services,
 * shows what counted as spending and how long nothing was on sale.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Pads;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Game.Tests.Progression.Decor;

public class DecorShopTests
{
    /// <summary>
    /// With these numbers the first prices are 100, 150 and 225, and no price goes above 400.
    /// </summary>
    private static readonly DecorLineSheet Walls = new(DecorKind.Walls, "Paint Walls", Vector3.Zero, FirstPrice: 100, Growth: 1.5f, TopPrice: 400);
    private static readonly DecorSheet Sheet = new("Test/", new[] { Walls });

    /// <summary>A pad scene with a shop shell (one wall, the floor) and the decor shop; the chain is done when <paramref name="chainDone"/> says so.</summary>
    private static (PadScene Scene, DecorShop Shop, PrimitiveRenderer Wall, IntVariable Bought) Build(int cash, int boughtBefore, Func<bool>? chainDone = null)
    {
        var scene = new PadScene(balance: cash);
        // Setting the counter before the shop is built makes the shop start as if that many
        // purchases had been made earlier.
        var bought = new IntVariable("Bought", "Decor/Test/Paint Walls", 0) { RuntimeValue = boughtBefore };
        PrimitiveRenderer wall;
        scene.World.BeginConstruction();
        try
        {
            var shell = scene.World.CreateObject(DecorDresser.ShopRoot);
            var back = scene.World.CreateObject("BackWall", shell.Transform);
            wall = PrimitiveRenderer.Create(scene.World, back.Transform, "Body", PrimitiveShape.Box, Vector3.Zero, Vector3.One, ShopBuilder.Wall);
        }
        finally { scene.World.EndConstruction(); }
        var shop = DecorShopFactory.Build(scene.World, Sheet, scene.CashKind, chain: null, _ => bought);
        // Without a condition, and with a null chain, the pads are on sale from the start. The
        // restart test relies on that.
        if (chainDone != null) shop.Configure(chainDone);
        return (scene, shop, wall, bought);
    }

    [Fact]
    public void The_pads_wait_for_the_chain_and_a_purchase_repaints_and_raises_the_price()
    {
        // The lambda reads this local on each call, so setting it to true later opens the pads in
        // the running shop.
        bool done = false;
        var (scene, shop, wall, bought) = Build(cash: 1000, boughtBefore: 0, () => done);
        using var _ = scene;
        var pad = shop.Pads[0];
        scene.Run(0.2f);
        Assert.False(pad.GameObject.ActiveSelf);
        Assert.True(shop.HasSomethingToBuy); // the chain's own pad is still on sale
        Assert.Equal(0, shop.CheapestOpenPrice);

        done = true;
        scene.Run(0.1f);
        Assert.True(pad.GameObject.ActiveSelf);
        Assert.Equal(100, shop.CheapestOpenPrice);
        Assert.Equal(ShopBuilder.Wall, wall.Color);

        scene.Enter();
        // Steps until the first purchase is counted, at most 200 times, so a broken pad fails the
        // assertions and does not hang the test. Leaving straight away keeps the player from
        // paying toward the next price, so cash is exactly 1000 - 100 = 900.
        for (int i = 0; i < 200 && bought.RuntimeValue == 0; i++) scene.Run(PadScene.Step);
        scene.Leave();
        scene.Run(0.2f);
        Assert.Equal(1, bought.RuntimeValue);
        Assert.Equal(900, scene.Cash);
        Assert.Equal(DecorStyles.Of(DecorKind.Walls)[0].Main, wall.Color);
        Assert.Equal(100, scene.World.GetRequiredService<PurchaseRecord>().CashSpentAfterChains);
        Assert.Equal(150, pad.RequiredResource);
        Assert.True(shop.HasSomethingToBuy);
    }

    [Fact]
    public void A_restart_puts_the_bought_style_back_at_once_and_asks_the_next_price_without_counting_it_as_spent()
    {
        var (scene, shop, wall, _) = Build(cash: 0, boughtBefore: 2);
        using var _s = scene;
        scene.Run(0.1f);
        // Two earlier purchases mean the second style, at index 1, and a next price of 100 x 1.5 x
        // 1.5 = 225. The balance is 0, so the colour cannot come from a new purchase.
        Assert.Equal(DecorStyles.Of(DecorKind.Walls)[1].Main, wall.Color);
        Assert.Equal(225, shop.CheapestOpenPrice);
        Assert.Equal(0, scene.World.GetRequiredService<PurchaseRecord>().CashSpentAfterChains);
    }

    [Fact]
    public void With_the_chain_done_and_nothing_on_sale_the_stretch_is_measured()
    {
        var scene = new PadScene(balance: 0);
        using var _ = scene;
        var shop = DecorShopFactory.Build(scene.World, new DecorSheet("Empty/", Array.Empty<DecorLineSheet>()), scene.CashKind, chain: null,
            id => new IntVariable(id, id));
        scene.Run(2f);
        Assert.False(shop.HasSomethingToBuy);
        // The stretch runs from the first look to the last, not from the start of the world, so it
        // may fall slightly short of the two seconds run.
        Assert.InRange(scene.World.GetRequiredService<PurchaseRecord>().LongestNothingToBuySeconds, 1.9, 2.0);
    }
}
