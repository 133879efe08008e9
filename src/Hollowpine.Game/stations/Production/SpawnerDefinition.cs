using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Spawners;

/// <summary>
/// Settings of one kind of spawner, shared by every spawner that uses it; made by the level's data and
/// left alone while playing. Capacity = RowCount × ColumnCount × HeightCount of <see cref="SpawningLayout"/>.
/// </summary>
public sealed class SpawnerDefinition
{
    /// <summary>The kind that is spawned; its pool supplies the items.</summary>
    public PickableDefinition? SpawningPickable { get; set; }

    /// <summary>Seconds between two spawns at work speed 0.</summary>
    public float SpawnInterval { get; set; } = 1f;

    /// <summary>Seconds between two items a feeding zone hands out from this spawner.</summary>
    public float InventoryFeedingInterval { get; set; } = 0.2f;

    /// <summary>Grid of the stack, laid out at the stacking point.</summary>
    public RowColumnHeight SpawningLayout { get; set; } = RowColumnHeight.Tower(5, 0.3f);

    /// <summary>Seconds a new item takes to jump to its slot.</summary>
    public float JumpDuration { get; set; } = 0.4f;

    /// <summary>Kept with the settings; the spawners jump with a fixed power of 1.</summary>
    public float JumpHeight { get; set; } = 1f;

    public int Capacity => SpawningLayout.GetCapacity();
}
