using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>Level 1: the shop.</summary>
public static class Level1
{
    public static void Build(World world)
    {
        var floor = world.CreateObject("Floor");
        var r = floor.AddComponent<PrimitiveRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Size = new Vector3(20, 0.2f, 16);
        r.Offset = new Vector3(0, -0.1f, 0);
        r.Color = Color.FromHex("#d9c7a3");
        r.CastShadow = false;

        var player = PlayerFactory.Build(world, Vector3.Zero);
        var manager = GameManagerFactory.Build(world, player, Vector3.Zero, MathUtil.LookRotation(new Vector3(-1, 0, -1), Vector3.UnitY));
        PizzaIsoCameraController.Build(world, player.Transform);
        LevelScreenFactory.Build(world, manager);
    }
}
