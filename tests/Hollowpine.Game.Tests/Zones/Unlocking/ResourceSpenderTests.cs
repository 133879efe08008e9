/*
 * Checks that spending lowers a currency's balance and throws coins as visual feedback. The tests
 * call Spend directly, without a pad, and count the coins in flight. Coins come from a pool and
 * return to it after their jump, while the balance falls at once whether or not a coin is thrown.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Economy;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Game.Tests.Pads;

public class ResourceSpenderTests
{
    [Theory]
    [InlineData(40, 5, 5)]   // every step throws a coin
    [InlineData(0, 40, 0)]   // rate 0: one coin every 41 steps
    [InlineData(0, 41, 1)]
    [InlineData(30, 33, 3)]  // rate 30: one coin every 11 steps
    public void Coins_fly_at_the_visual_feedback_rate(int rate, int steps, int coins)
    {
        using var scene = new PadScene(balance: 1000);
        // The cases fit one coin every 41 - rate steps: at rate 30 that is every 11, so 33 steps
        // throw 3.
        scene.Spender.VisualFeedbackSpawnRate = rate;
        scene.Spender.JumpDuration = 10f; // still in the air when counted
        var target = scene.World.CreateObject("Target").Transform;
        for (int i = 0; i < steps; i++) scene.Spender.Spend(scene.CashKind, 1, target);
        Assert.Equal(coins, scene.Spender.CoinsInFlight);
        Assert.Equal(1000 - steps, scene.Cash);
    }

    [Fact]
    public void A_step_of_zero_lowers_nothing_and_throws_no_coin()
    {
        using var scene = new PadScene(balance: 10);
        var target = scene.World.CreateObject("Target").Transform;
        scene.Spender.Spend(scene.CashKind, 0, target);
        Assert.Equal(10, scene.Cash);
        Assert.Equal(0, scene.Spender.CoinsInFlight);
    }

    [Fact]
    public void A_coin_jumps_from_the_spender_to_the_target_and_goes_back_to_its_pool()
    {
        using var scene = new PadScene(balance: 10);
        scene.Payer.Transform.Position = new Vector3(4, 0, 0);
        var target = scene.World.CreateObject("Target").Transform;
        target.Position = new Vector3(0, 0, 3);
        scene.Spender.JumpDuration = 0.4f;
        scene.Spender.Spend(scene.CashKind, 5, target);

        var coin = scene.World.FindObjectOfType<Pickable>()!;
        Assert.Equal(new Vector3(4, 0, 0), coin.Transform.Position);
        scene.Run(0.2f);
        Assert.True(coin.Transform.Position.Y > 0.5f); // in its arc
        // This makes 0.46 s in all, a little past the 0.4 s jump, so the coin has landed and been
        // handed back.
        scene.Run(0.26f);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Equal(1, scene.CoinPool.IdleCount);
        Assert.Equal(0, scene.Spender.CoinsInFlight);
    }

    [Fact]
    public void A_currency_without_a_coin_pool_is_still_spent()
    {
        using var scene = new PadScene(balance: 10);
        var gems = new Tillhouse.Data.IntVariable("Gems", "Gems", 0) { RuntimeValue = 9 };
        var gemKind = new PickableDefinition("Gem") { Variable = gems };
        // The scene's spender holds a pool for cash coins alone, so no gem can fly, yet 9 - 4 = 5
        // must remain.
        scene.Spender.Spend(gemKind, 4, scene.World.CreateObject("Target").Transform);
        Assert.Equal(5, gems.RuntimeValue);
        Assert.Equal(0, scene.Spender.CoinsInFlight);
    }
}
