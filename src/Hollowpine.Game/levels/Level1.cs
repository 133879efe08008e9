using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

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
        PlaceStations(world);
    }

    /// <summary>The oven and the counter with its cash outlet.</summary>
    private static void PlaceStations(World world)
    {
        var kinds = ItemKinds.Of(world);
        StationFactory.Oven(world, new Vector3(-5f, 0f, 4f), 180f, new OvenSettings
        {
            Spawner = new SpawnerDefinition
            {
                SpawningPickable = kinds.Pizza, SpawnInterval = 2f, InventoryFeedingInterval = 0.25f,
                SpawningLayout = new RowColumnHeight(2, 2, 3, 0.12f, 0.42f), JumpDuration = 0.4f,
            },
        });
        StationFactory.Counter(world, new Vector3(3f, 0f, 2f), 180f, new CounterSettings
        {
            Stockpiler = new StockpilerDefinition
            {
                Ruleset = new StockpilerRuleset { Input = kinds.Pizza, Output = kinds.Pizza },
                RowColumnHeight = new RowColumnHeight(2, 2, 3, 0.12f, 0.42f), ModifyingDurationPerItem = 0.5f,
                CollectingFromInventoryInterval = 0.2f, InventoryFeedingInterval = 0.3f, JumpDuration = 0.35f, JumpHeight = 0.6f,
            },
            CashOutlet = new OutletSettings
            {
                Spawner = new SpawnerDefinition
                {
                    SpawningPickable = kinds.Cash, SpawnInterval = 0.25f, InventoryFeedingInterval = 0.05f,
                    SpawningLayout = new RowColumnHeight(2, 3, 10, 0.05f, 0.32f), JumpDuration = 0.35f,
                },
            },
        });
    }
}
