using Hollowpine.Tillhouse.Gathering;

namespace Hollowpine.Tillhouse.Data.Database;

/// <summary>The gathering tools the player owns, resolved from the saved list of tool indices.</summary>
public sealed class GatheringToolDefinitionLookup : IndexLookup<GatheringToolDefinition>
{
    public GatheringToolDefinitionLookup(string name, GatheringToolDatabase? database, UniqueIntListVariable? ownedTools)
        : base(name, database, ownedTools) { }
}
