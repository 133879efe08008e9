/*
 * Checks when sellers pay and how a counter piles up its cash. The text seller adds the value to
 * the balance as the item lands, while the image seller reports the sale on landing and leaves the
 * balance to a coin that flies to an icon. Items are either passed straight to
 * CollectFromInventory or fetched from a carrier standing in a collecting zone. Run times are
 * picked just before and just after an expected moment, so changing a duration means changing the
 * waits around it.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Stations;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Economy;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Pools;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Sellers;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine.Game.Tests.Orchard;

public class SellerTests
{
    private static PickableDefinition Valued(StationFixture f, string name, int value)
    {
        var kind = f.Kind(name);
        kind.SellValue = value;
        return kind;
    }

    /// <summary>
    /// The template builds a bare object with a WorldLabel, which lets the tests find the floating
    /// text by searching the world for labels.
    /// </summary>
    private static TextPool Labels(World world) => new(world, new Template("Label", w =>
    {
        var go = w.CreateObject("Label");
        go.AddComponent<WorldLabel>();
        return go;
    }), 5);

    /// <summary>
    /// The jump takes 0.5 s: after 0.375 s the balance is still 0, and after 0.625 s it holds the
    /// 25. The item must be idle in its pool by then, ready for reuse.
    /// </summary>
    [Fact]
    public void The_text_seller_pays_as_the_item_lands_and_floats_the_amount()
    {
        var f = new StationFixture();
        var tomato = Valued(f, "Tomato", 25);
        var balance = new IntVariable("Cash", "Cash");
        var floating = new FloatingTextResourceAnimator { TextPool = Labels(f.World), FloatingDuration = 0.5f };
        var seller = f.Station<PickableSellerFloatingText>("Seller", Vector3.Zero, s => s._definition = new SellerFloatingTextDefinition
        {
            IncomeResource = balance,
            PickablesForSale = new[] { tomato },
            FloatingTextResourceAnimator = floating,
            JumpDuration = 0.5f,
        });
        var item = f.Take(tomato);
        item.Transform.Position = new Vector3(2f, 0f, 0f);
        seller.CollectFromInventory(item);
        f.Run(0.375f);
        Assert.Equal(0, balance.RuntimeValue);
        f.Run(0.25f);
        Assert.Equal(25, balance.RuntimeValue);
        // The text floats for 0.5 s from the landing, so about 0.125 s into that time the label is
        // still there to be found.
        Assert.Contains(f.World.FindObjectsOfType<WorldLabel>(), l => l.Text.Contains("25"));
        Assert.True(tomato.Pool!.IsIdle(item));
    }

    /// <summary>
    /// Landing and payment are separate events here. Sold reports 25 once the 0.25 s jump is over,
    /// but the balance stays at 0 until the coin has finished its flight of about 1 s.
    /// </summary>
    [Fact]
    public void The_image_seller_pays_only_when_the_coin_reaches_the_balance_icon()
    {
        var f = new StationFixture();
        var pizza = Valued(f, "Garden Pizza", 25);
        var balance = new IntVariable("Cash", "Cash");
        var coins = new AnimatedResourceEntityPool(f.World, new Template("Coin", w =>
        {
            var go = w.CreateObject("Coin");
            go.AddComponent<RectTransform>();
            go.AddComponent<AnimatedResourceEntity>();
            return go;
        }), 5);
        var animator = new FloatingImageResourceAnimator { animatedResourceEntityPool = coins, _resource = balance, _visualizationDuration = 1f };
        f.World.BeginConstruction();
        ResourceTargetImage icon;
        try
        {
            var canvas = f.World.Ui.CreateCanvas("Canvas");
            icon = f.World.Ui.CreateRect("Icon", canvas.Transform).GameObject.AddComponent<ResourceTargetImage>();
            // The icon and the seller's definition share one animator, which is what connects the
            // coin's flight to its destination.
            icon.floatingImageResourceAnimator = animator;
        }
        finally { f.World.EndConstruction(); }
        var seller = f.Station<PickableSellerFloatingImage>("Seller", Vector3.Zero, s => s._definition = new SellerFloatingImageDefinition
        {
            PickablesForSale = new[] { pizza },
            FloatingImageResourceAnimator = animator,
            JumpDuration = 0.25f,
        });
        int sold = 0;
        seller.Sold += value => sold += value;

        seller.CollectFromInventory(f.Take(pizza));
        // At 0.375 s the item has landed and the coin is still on its way, so the sale and the
        // unpaid balance can be seen together.
        f.Run(0.375f);
        Assert.Equal(25, sold);
        Assert.Equal(0, balance.RuntimeValue);
        Assert.True(f.RunUntil(() => balance.RuntimeValue == 25, 2f));
    }

    /// <summary>
    /// The order of PickablesForSale sets the priority: both tomatoes go before the basil is
    /// touched, even though the carrier holds both kinds from the start.
    /// </summary>
    [Fact]
    public void A_seller_listing_two_kinds_is_served_the_first_while_the_carrier_holds_any()
    {
        var f = new StationFixture();
        var tomato = Valued(f, "Tomato", 3);
        // Basil rides in the hidden inventory, so the carrier may hold both kinds at once.
        var basil = f.Kind("Basil", visible: false);
        basil.SellValue = 2;
        var balance = new IntVariable("Cash", "Cash");
        var seller = f.Station<PickableSellerFloatingText>("Seller", Vector3.Zero, s => s._definition = new SellerFloatingTextDefinition
        {
            IncomeResource = balance,
            PickablesForSale = new[] { tomato, basil },
            CollectingFromInventoryInterval = 0.25f,
            JumpDuration = 0.25f,
        });
        f.CollectingZone(seller.GameObject);
        var carrier = f.Carrier("Carrier", StationFixture.Away);
        carrier.InventoryInvisible.AddPickable(f.Take(basil));
        f.Give(carrier, tomato, 2);
        StationFixture.MoveTo(carrier, Vector3.Zero);
        Assert.True(f.RunUntil(() => f.Held(carrier, tomato) < 2, 2f));
        Assert.Equal(1, f.Held(carrier, basil));
        Assert.True(f.RunUntil(() => f.Held(carrier, tomato) == 0, 2f));
        Assert.Equal(1, f.Held(carrier, basil));
        // Two tomatoes at 3 and one basil at 2 make 8, so this also proves that the basil was sold
        // in the end.
        Assert.True(f.RunUntil(() => balance.RuntimeValue == 8, 2f));
    }

    /// <summary>
    /// The upgrade brings the 2 s interval down to 1 s, which gives 1 item after the first second
    /// and 6 after five more. The layout holds 3 x 2 x 5 = 30, so a further 40 s stops there
    /// instead of reaching 46.
    /// </summary>
    [Fact]
    public void A_counter_piles_at_its_upgraded_pace_up_to_its_capacity_then_waits()
    {
        var f = new StationFixture();
        var cash = f.Kind("Cash", visible: false, economy: true);
        var counter = f.Station<CashierCounter>("TipJar", Vector3.Zero, c => c._definition = new SpawnerDefinition
        {
            SpawningPickable = cash,
            SpawnInterval = 2f,
            SpawningLayout = new RowColumnHeight(3, 2, 5, 0.1f, 0.1f),
        });
        counter.Upgrade();
        f.Run(1f);
        Assert.Equal(0, counter.Count); // no stacking point yet: nothing made
        // The feeding zone supplies the stacking point. The second spent without one earns no
        // credit: one more second gives 1 item, not 2.
        f.FeedingZone(counter.GameObject);
        f.Run(1.0f);
        Assert.Equal(1, counter.Count);
        f.Run(5f);
        Assert.Equal(6, counter.Count);
        f.Run(40f);
        Assert.Equal(30, counter.Count);
        // Taking one item from the full pile starts a whole new interval: the gap is still open
        // after 0.875 s and filled after 1.125 s. Time spent waiting at capacity does not count
        // towards it.
        counter.GetProduct()!.ReleaseToPool();
        f.Run(0.875f);
        Assert.Equal(29, counter.Count);
        f.Run(0.25f);
        Assert.Equal(30, counter.Count);
    }
}
