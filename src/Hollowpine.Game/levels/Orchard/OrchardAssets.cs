/*
 * Builds the orchard's shared definitions once per world service and hands the same set to later
 * callers. Of asks the world for an existing set and runs the private constructor only on a miss.
 * The constructor works in dependency order: the item kinds, the two plants that draw on those
 * kinds' pools, the tools that list both plants, the database over the tools, and last the lookup
 * that joins the database with the owned-tools list.
 */
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data.Database;
using Hollowpine.Tillhouse.Gathering;
using Hollowpine.Tillhouse.TweenFeedbacks;

namespace Hollowpine;

/// <summary>
/// The orchard's run-wide assets, made on first use and shared by every scene: its item kinds, the
/// two kinds of plant, the shears (their family, definitions, the tool database) and the lookup of the
/// tools the player owns, which follows the saved list of owned tools.
/// </summary>
public sealed class OrchardAssets
{
    /// <summary>Work clip of the shears family (a snipping swing).</summary>
    public const int ShearsAnimationId = 1;

    private OrchardAssets(World world)
    {
        Kinds = OrchardKinds.Of(world);
        TomatoPlant = Plant(world, "Tomato Plant", OrchardSheet.TomatoPlantSteps, Kinds.Tomato.Pool);
        BasilBush = Plant(world, "Basil Bush", OrchardSheet.BasilBushSteps, Kinds.Basil.Pool);
        Shears = new GatheringToolType("Shears", ShearsAnimationId);

        var tools = new GatheringToolDefinition[OrchardSheet.Tools.Count];
        for (int i = 0; i < tools.Length; i++)
        {
            var sheet = OrchardSheet.Tools[i];
            // Index 0 gets the plain shears and later rows the gold ones, so the order of the
            // sheet decides the look. Both sheet and gold are declared inside the loop, so the
            // template's delegate, which runs later, keeps this tool's own values.
            var gold = i > 0;
            tools[i] = new GatheringToolDefinition(sheet.Name)
            {
                gatheringToolType = Shears,
                _tier = sheet.Tier,
                _baseDamage = sheet.Damage,
                _useInterval = sheet.UseSeconds,
                _gatherables = new[] { TomatoPlant, BasilBush },
                _gatheringToolPrefab = new Template(sheet.Name, w => OrchardLooks.BuildShears(w, sheet.Name, gold)),
            };
        }
        Tools = tools;
        Database = new GatheringToolDatabase("Gathering Tools", tools);
        Database.Enable(world);
        // The list held by GameData is used when that service exists, so register GameData before
        // the first call to Of; otherwise a new list is made here and the assets keep it from then
        // on.
        var owned = world.GetService<GameData>()?.OwnedTools ?? new Tillhouse.Data.UniqueIntListVariable("Owned Tools", "OwnedTools");
        OwnedTools = owned;
        Lookup = new GatheringToolDefinitionLookup("Owned Gathering Tools", Database, owned);
        Lookup.Enable(world);
    }

    public OrchardKinds Kinds { get; }
    public GatherableDefinition TomatoPlant { get; }
    public GatherableDefinition BasilBush { get; }
    public GatheringToolType Shears { get; }
    public IReadOnlyList<GatheringToolDefinition> Tools { get; }
    public GatheringToolDatabase Database { get; }
    public GatheringToolDefinitionLookup Lookup { get; }
    public Tillhouse.Data.UniqueIntListVariable OwnedTools { get; }

    /// <summary>
    /// The set is registered only after the constructor returns, so nothing the constructor calls
    /// may come back through Of: it would find no service and start a second set.
    /// </summary>
    public static OrchardAssets Of(World world)
    {
        var found = world.GetService<OrchardAssets>();
        if (found != null) return found;
        var made = new OrchardAssets(world);
        world.SetService(made);
        return made;
    }

    private static GatherableDefinition Plant(World world, string name, (int HitPoint, int Count)[] steps, Tillhouse.Pools.PickablePool? pool)
    {
        var thresholds = new Threshold[steps.Length];
        for (int i = 0; i < steps.Length; i++) thresholds[i] = new Threshold(steps[i].HitPoint, steps[i].Count);
        var plant = new GatherableDefinition(name, new HitPointThreshold(thresholds), pool)
        {
            IdleDuration = OrchardSheet.RegrowIdleSeconds,
            DisappearingDuration = 0.4f,
            ReappearDuration = 0.8f,
            UseFeedbacks = true,
            PickableSpawnedFeedback = new PunchScaleFeedback { _targetScale = new System.Numerics.Vector3(0.25f), Duration = 0.3f },
            TakeHitFeedback = new ShakeScaleFeedback { _targetScale = new System.Numerics.Vector3(0.12f), Duration = 0.25f },
        };
        // Enabled here, before the plant is stored in a tool's gatherables or captured by a plant
        // template.
        plant.Enable(world);
        return plant;
    }
}
