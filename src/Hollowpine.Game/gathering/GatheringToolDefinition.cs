using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Data.Database;

namespace Hollowpine.Tillhouse.Gathering;

/// <summary>A kind of gathering tool, saved by its position in the tool database.</summary>
public class GatheringToolDefinition : DataAsset, IDatabaseEntry
{
    public GatheringToolDefinition(string name) : base(name) { }

    /// <summary>Position in the tool database; set by the database.</summary>
    public int DatabaseIndex { get; set; }
}
