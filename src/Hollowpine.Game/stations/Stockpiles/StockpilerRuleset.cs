using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Transformers;

/// <summary>The kinds a stockpiler accepts and produces.</summary>
public sealed class StockpilerRuleset
{
    public PickableDefinition? Input { get; set; }
    public PickableDefinition? Output { get; set; }
}
