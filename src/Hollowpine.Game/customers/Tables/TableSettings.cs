using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>What a level sets for one dine-in table. Lengths in world units, times in seconds.</summary>
public sealed class TableSettings
{
    /// <summary>Seats round the table: 1 to 4 (two face each other across it, four sit on every side).</summary>
    public int SeatCount { get; set; } = 2;

    /// <summary>Customers that must sit for the table to start eating; null: every seat.</summary>
    public int? SeatsToFill { get; set; }

    /// <summary>A round top on a single pedestal, or a square one on four legs.</summary>
    public bool Round { get; set; } = true;

    /// <summary>Width of the top (diameter of a round one); null: 1.2 for up to two seats, 1.4 for more.</summary>
    public float? TopSize { get; set; }

    public float EatSeconds { get; set; } = 5f;
    public float UpgradedEatSeconds { get; set; } = 4f;
    public float FancyEatSeconds { get; set; } = 3f;

    /// <summary>Eating time the level's first table gets when the trash hint starts.</summary>
    public float HintEatSeconds { get; set; } = 4f;

    public float CleaningRequestInterval { get; set; } = 1f;

    /// <summary>The table's stockpiler: pizzas in (the grid on the top), leftovers out (cleared away at once).</summary>
    public StockpilerDefinition Eating { get; set; } = new();

    /// <summary>The trash outlet: the trash kind, the interval after a release, the hand-out pace, the spot's size.</summary>
    public OutletSettings TrashOutlet { get; set; } = new();

    /// <summary>Where the trash outlet's spot lies, in the table's axes; null: beside the table, clear of the seats.</summary>
    public Vector3? TrashOutletOffset { get; set; }

    /// <summary>Side of the customers' square zone round the table, where their pizzas go onto the top; null: the top and the seats.</summary>
    public float? CustomerZoneSize { get; set; }

    /// <summary>Persisted: above 0 once the fancy look has been unlocked.</summary>
    public IntVariable? FancyTableData { get; set; }

    /// <summary>Registers the table with the scene's <see cref="DineInManager"/>.</summary>
    public bool AddToSeatRegister { get; set; } = true;

    /// <summary>Scene objects the table shows and hides: the upgrade trigger, the colour panel and the fancy look's buttons.</summary>
    public GameObject? UpgradesTrigger { get; set; }
    public GameObject? ColourPanel { get; set; }
    public GameObject? WatchAdButton { get; set; }
    public GameObject? SelectButton { get; set; }

    /// <summary>
    /// A table eating <paramref name="pizza"/> (up to 16 on a 2 × 2 grid, taken from customers every 0.1 s) and leaving one
    /// <paramref name="trash"/> per pizza, handed out every 0.15 s from a spot 1.4 units wide.
    /// </summary>
    public static TableSettings For(PickableDefinition pizza, PickableDefinition trash, int seatCount = 2) => new()
    {
        SeatCount = seatCount,
        Eating = new StockpilerDefinition
        {
            Ruleset = new StockpilerRuleset { Input = pizza, Output = trash },
            RowColumnHeight = new RowColumnHeight(2, 2, 4, 0.06f, 0.5f),
            JumpHeight = 0.8f,
            JumpDuration = 0.35f,
            CollectingFromInventoryInterval = 0.1f,
            InventoryFeedingInterval = 0.2f,
        },
        TrashOutlet = new OutletSettings
        {
            Spawner = new SpawnerDefinition
            {
                SpawningPickable = trash,
                SpawnInterval = 0.3f,
                InventoryFeedingInterval = 0.15f,
                SpawningLayout = RowColumnHeight.Tower(30, 0.1f),
            },
            ZoneFootprint = new Vector2(1.4f, 1.4f),
        },
    };
}
