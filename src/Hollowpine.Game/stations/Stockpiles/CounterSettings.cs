using System.Numerics;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>What a level sets for the cashier counter.</summary>
public sealed class CounterSettings
{
    /// <summary>Input and output kinds, grids, pace and the two zone intervals.</summary>
    public StockpilerDefinition Stockpiler { get; set; } = new();

    /// <summary>The counter's cash outlet, released once per served customer.</summary>
    public OutletSettings CashOutlet { get; set; } = new();

    /// <summary>Length of the counter along its right axis.</summary>
    public float Length { get; set; } = 3f;

    /// <summary>Size (X by Z) of the player's drop-off spot behind the counter.</summary>
    public Vector2 PlayerZoneFootprint { get; set; } = new(1.6f, 1.3f);

    /// <summary>Size (X by Z) of the customers' spot in front of the counter.</summary>
    public Vector2 CustomerZoneFootprint { get; set; } = new(1.2f, 1.2f);
}
