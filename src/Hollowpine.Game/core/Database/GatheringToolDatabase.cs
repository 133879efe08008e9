using Hollowpine.Tillhouse.Gathering;

namespace Hollowpine.Tillhouse.Data.Database;

/// <summary>Every gathering tool of the game, in the order their indices are saved.</summary>
public sealed class GatheringToolDatabase : ObjectDatabase<GatheringToolDefinition>
{
    public GatheringToolDatabase(string name, IEnumerable<GatheringToolDefinition?> tools) : base(name, tools) { }
}
