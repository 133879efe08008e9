using Hollowpine.Engine;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine;

/// <summary>
/// Builds a restaurant's kitchen garden from its <see cref="KitchenGardenSheet"/>: the herb planters, the
/// herb table (which carries the scene's <see cref="HerbGarden"/>) and the garden window, each entered in
/// the level's <see cref="LevelOpenings"/> under its id so the chain's pads can open it. The herb is the
/// orchard's basil and the garden pizza the orchard's, so both sell at a market stall too. The planters
/// join the context's stations an upgrade pad can name.
/// </summary>
public static class KitchenGardenBuilder
{
    public static void Build(StationBuildContext context, KitchenGardenSheet sheet)
    {
        var world = context.World;
        var kinds = context.Kinds;
        var openings = context.Openings;
        var upgradables = context.Upgradables;
        var garden = OrchardKinds.Of(world);
        foreach (var planter in sheet.Planters)
        {
            var station = HerbPlanterFactory.Build(world, planter.Id, planter.Position, planter.Yaw, new SpawnerDefinition
            {
                SpawningPickable = garden.Basil,
                SpawnInterval = planter.GrowSeconds,
                InventoryFeedingInterval = planter.HandOutSeconds,
                SpawningLayout = planter.Ledge,
            }, new System.Numerics.Vector2(1.6f, 1.4f));
            openings.Add(planter.Id, station.Root);
            upgradables[planter.Id] = station.Spawner;
        }

        var table = sheet.HerbTable;
        var herbTable = HerbTableFactory.Build(world, table.Id, table.Position, table.Yaw, kinds.Pizza, table.Pizzas, garden.Basil, table.Herbs,
            garden.GardenPizza, table.TakeSeconds, table.HandOutSeconds);
        var marker = herbTable.Root.AddComponent<HerbGarden>();
        marker.herb = garden.Basil;
        marker.toppedPizza = garden.GardenPizza;
        openings.Add(table.Id, herbTable.Root);

        sheet.Window.Build(context, garden.GardenPizza, sheet.NotesPerPizza, UiSprites.Pizza);
    }
}
