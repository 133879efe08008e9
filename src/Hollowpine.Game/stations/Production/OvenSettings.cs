using System.Numerics;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine;

/// <summary>What a level sets for one oven.</summary>
public sealed class OvenSettings
{
    /// <summary>The pizza kind, bake interval, hand-out interval and shelf layout.</summary>
    public SpawnerDefinition Spawner { get; set; } = new();

    /// <summary>Show "MAX" over the shelf while it is full.</summary>
    public bool ShowFullMarker { get; set; } = true;

    /// <summary>Size (X by Z) of the spot in front of the shelf where carriers pick pizzas up.</summary>
    public Vector2 ZoneFootprint { get; set; } = new(1.6f, 1.4f);
}
