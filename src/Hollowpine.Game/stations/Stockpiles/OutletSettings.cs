using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine;

/// <summary>What a level sets for one outlet: a spawner whose pile a feeding zone hands out (cash, a table's trash).</summary>
public sealed class OutletSettings
{
    /// <summary>The kind, the interval after a release, the hand-out interval and the pile's layout.</summary>
    public SpawnerDefinition Spawner { get; set; } = new();

    /// <summary>One spawn per release (a served customer, a table that was left); automatic outlets fill on their own.</summary>
    public bool SpawnManually { get; set; } = true;

    /// <summary>Where items appear before they jump onto the pile; the spawner's own point when null.</summary>
    public Transform? SpawnFrom { get; set; }

    /// <summary>Size (X by Z) of the spot carriers walk over to collect.</summary>
    public Vector2 ZoneFootprint { get; set; } = new(1.4f, 1.4f);
}
