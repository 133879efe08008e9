namespace Hollowpine.Tillhouse.Processors.Transformers;

/// <summary>A recipe: how many of each input kind (each kind at most once) make how many of the output.</summary>
public sealed class MultipleConditionRuleset
{
    public PickableDefinitionCountPair[] Inputs { get; set; } = Array.Empty<PickableDefinitionCountPair>();
    public PickableDefinitionCountPair Output { get; set; }
}
