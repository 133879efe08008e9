using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>
/// A host that draws nothing (a headless run) lets the limbs go unposed; the game must play exactly as
/// when it is drawn.
/// </summary>
public class UndrawnRunTests
{
    [Fact]
    public void A_run_nobody_draws_plays_as_a_drawn_one_and_leaves_the_limbs_unposed()
    {
        var (drawn, drawnLegs) = Play(drawsScene: true);
        var (undrawn, undrawnLegs) = Play(drawsScene: false);

        Assert.Equal(drawn, undrawn);
        Assert.True(drawnLegs > 0, "the drawn run never swung the player's legs");
        Assert.Equal(0, undrawnLegs);
    }

    // Three game-minutes of autoplay from an empty folder: what the game decided, and how many frames
    // saw the player's legs turned from where they stand at rest.
    private static (string State, int SwungFrames) Play(bool drawsScene)
    {
        using var folder = new TempDataFolder();
        var world = HollowpineGame.CreateWorld(new GameOptions(Seed: 4, DataFolder: folder.Path, Autoplay: true),
            w => w.App.DrawsScene = drawsScene);
        int swung = 0;
        Transform? leg = null;
        Quaternion rest = Quaternion.Identity;
        for (int i = 0; i < 60 * 180; i++)
        {
            world.Tick(1f / 60f);
            if (leg == null && FindLeg(world) is { } found)
            {
                leg = found;
                rest = found.LocalRotation;
            }
            if (leg != null && Quaternion.Dot(leg.LocalRotation, rest) < 0.9999f) swung++;
        }
        var data = world.GetRequiredService<GameData>();
        var player = world.Find("Player")!.Transform.Position;
        string state = $"{data.Cash.RuntimeValue} {data.ShopProgressLevel.RuntimeValue} {SymplePizzaCustomerSystemsManager.CustomersServed(world)} " +
            $"{world.ObjectsCreated} {world.ObjectsDestroyed} {player} {world.Random.Next()}";
        return (state, swung);
    }

    private static Transform? FindLeg(World world)
    {
        foreach (var o in world.Objects)
        {
            if (o.Name != "LegL") continue;
            var root = o.Transform;
            while (root.Parent != null) root = root.Parent;
            if (root.GameObject.Name == "Player") return o.Transform;
        }
        return null;
    }
}
