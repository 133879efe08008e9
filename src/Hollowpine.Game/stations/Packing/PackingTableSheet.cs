using System.Numerics;
using Hollowpine.Autoplay;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>
/// The packing table: its id, position, yaw in degrees (0: carriers at +Z), length, the grid of the
/// pizzas waiting on it, seconds to ready one and between two taken from a carrier, the seconds a box
/// takes after its pizza is packed, the box pile's grid (its capacity) and the seconds between boxes
/// handed to a carrier. The autoplay feeds it while the drive-thru wants boxes, packs what waits on it
/// and fetches the boxes; its workers carry the boxes.
/// </summary>
public sealed record PackingTableSheet(
    string Id,
    Vector3 Position,
    float Yaw,
    float Length,
    RowColumnHeight Waiting,
    float ReadySeconds,
    float TakeSeconds,
    float BoxSeconds,
    RowColumnHeight BoxPile,
    float HandOutSeconds) : IStationSheet
{
    private static readonly AutoplayRuleSlot[] Rules =
    [
        new(Autoplay.AutoplayRules.CleanTable + 5, () => new FeedPackingRule()),
        new(Autoplay.AutoplayRules.GoToOrchard + 3, () => new PackBoxesRule()),
        new(Autoplay.AutoplayRules.GoToOrchard + 6, () => new FetchBoxesRule()),
    ];

    private static readonly string[] Carried = ["PBox(Clone)"];

    private static readonly JobType[] Carriers = [JobType.Pizza2Packing];

    public IReadOnlyList<AutoplayRuleSlot> AutoplayRules => Rules;

    public IReadOnlyList<string> CarriedItemNames => Carried;

    public IReadOnlyList<JobType> Jobs => Carriers;

    public void Build(StationBuildContext context)
    {
        var kinds = context.Kinds;
        var station = PackingTableFactory.Build(context.World, Position, Yaw, new PackingTableSettings
        {
            Length = Length,
            Stockpiler = new StockpilerDefinition
            {
                Ruleset = new StockpilerRuleset { Input = kinds.Pizza, Output = kinds.Pizza },
                RowColumnHeight = Waiting,
                ModifyingDurationPerItem = ReadySeconds,
                CollectingFromInventoryInterval = TakeSeconds,
            },
            BoxSupply = new SpawnerDefinition
            {
                SpawningPickable = kinds.PizzaBox,
                SpawnInterval = BoxSeconds,
                InventoryFeedingInterval = HandOutSeconds,
                SpawningLayout = BoxPile,
            },
        });
        station.Root.Name = Id;
        context.Openings.Add(Id, station.Root);
    }
}
