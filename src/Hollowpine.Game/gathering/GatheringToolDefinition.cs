using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Data.Database;

namespace Hollowpine.Tillhouse.Gathering;

/// <summary>
/// A kind of gathering tool, saved by its position in the tool database: its family, the template put
/// in the player's hand, its tier (higher is preferred), damage per hit, seconds between hits and the
/// source kinds it can work.
/// </summary>
public class GatheringToolDefinition : DataAsset, IDatabaseEntry
{
    public GatheringToolDefinition(string name) : base(name) { }

    /// <summary>Position in the tool database; set by the database.</summary>
    public int DatabaseIndex { get; set; }

    public GatheringToolType? gatheringToolType;
    public string? _toolSprite;
    public Template? _gatheringToolPrefab;
    public int _tier;
    public int _baseDamage = 10;
    public float _useInterval = 1f;
    public GatherableDefinition[] _gatherables = Array.Empty<GatherableDefinition>();

    public IReadOnlyList<GatherableDefinition> GatherableDefinitions => _gatherables;
    public Template? GatheringToolPrefab => _gatheringToolPrefab;
    public int InteractionAnimationId => gatheringToolType?.InteractionAnimationId ?? 0;
    public int BaseDamage => _baseDamage;
    public int Tier => _tier;
    public float UseInterval => _useInterval;

    public bool CanGather(GatherableDefinition? gatherable)
    {
        if (gatherable == null) return false;
        foreach (var g in _gatherables)
            if (ReferenceEquals(g, gatherable)) return true;
        return false;
    }
}
