namespace Hollowpine.Tillhouse.Processors.Transformers;

/// <summary>Settings of a recipe station: its recipe, the grid of its outputs, and the pace of its zones.</summary>
public sealed class MultipleConditionDefinition
{
    public MultipleConditionRuleset Ruleset { get; set; } = new();
    public RowColumnHeight RowColumnHeight { get; set; } = RowColumnHeight.Tower(5, 0.3f);

    /// <summary>Jump power of inputs flying in.</summary>
    public float JumpHeight { get; set; } = 1f;

    /// <summary>Flight time of inputs and outputs, in seconds.</summary>
    public float JumpDuration { get; set; } = 0.4f;
    public float InventoryFeedingInterval { get; set; } = 0.25f;
    public float CollectingFromInventoryInterval { get; set; } = 0.25f;
}
