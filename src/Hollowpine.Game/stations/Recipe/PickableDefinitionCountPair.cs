using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Transformers;

/// <summary>A kind and how many of it.</summary>
public readonly record struct PickableDefinitionCountPair(PickableDefinition PickableDefinition, int Count);
