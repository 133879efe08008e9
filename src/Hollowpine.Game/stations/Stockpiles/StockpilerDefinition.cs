namespace Hollowpine.Tillhouse.Processors.Transformers;

/// <summary>Settings of a stockpiler: its kinds, the grid of both stacks, jumps and paces.</summary>
public sealed class StockpilerDefinition
{
    public StockpilerRuleset Ruleset { get; set; } = new();
    public RowColumnHeight RowColumnHeight { get; set; } = RowColumnHeight.Tower(5, 0.3f);
    public float JumpHeight { get; set; } = 1f;
    /// <summary>Seconds.</summary>
    public float JumpDuration { get; set; } = 0.4f;
    /// <summary>Seconds to turn one input into one output at work speed 0.</summary>
    public float ModifyingDurationPerItem { get; set; } = 1f;
    /// <summary>Seconds between two gives to a feeding zone.</summary>
    public float InventoryFeedingInterval { get; set; } = 0.2f;
    /// <summary>Seconds between two takes by a collecting zone.</summary>
    public float CollectingFromInventoryInterval { get; set; } = 0.2f;
}
