using System.Numerics;
using Hollowpine.Autoplay;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Autoplay;

public class AutoplayDriverTests
{
    [Fact]
    public void The_driver_walks_round_a_wall_for_the_cash_and_pays_the_chain_pad_with_it()
    {
        using var scene = new AutoplayScene();
        scene.CashOutlet(new Vector3(4f, 0f, 0f));
        var pad = scene.Pad("Unlock Oven", new Vector3(-4f, 0f, 5f), price: 20);
        ProgressManagerFactory.Build(scene.World, new[] { pad }, scene.Player);
        scene.Play();

        bool paid = scene.RunUntil(() => scene.Level == 1, 60f);
        Assert.True(paid, $"level {scene.Level}, cash {scene.Cash}, errand {scene.Driver!.CurrentRule?.Name}, player at {scene.Player.Transform.Position}");
        Assert.False(pad.GameObject.ActiveSelf);
        Assert.Empty(scene.Log.Errors);
    }
}
