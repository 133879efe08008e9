using System.Numerics;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>What a level sets for the packing table.</summary>
public sealed class PackingTableSettings
{
    /// <summary>Where finished pizzas wait: pizzas in, pizzas out, its grids and paces.</summary>
    public StockpilerDefinition Stockpiler { get; set; } = new();

    /// <summary>The box supply: the box kind, the seconds a box takes after a pizza is packed, the pile's layout (its capacity).</summary>
    public SpawnerDefinition BoxSupply { get; set; } = new();

    /// <summary>Length of the table along its right axis.</summary>
    public float Length { get; set; } = 3.2f;

    /// <summary>Height of the pizza's arc above the midpoint of its flight, and the flight's seconds.</summary>
    public float ArcHeight { get; set; } = 1.2f;
    public float FlightSeconds { get; set; } = 0.8f;

    /// <summary>Size (X by Z) of the spot where carriers leave pizzas and where the player stands to pack.</summary>
    public Vector2 PackingSpotFootprint { get; set; } = new(1.5f, 1.3f);

    /// <summary>Size (X by Z) of the spot where carriers pick up the boxes.</summary>
    public Vector2 BoxSpotFootprint { get; set; } = new(1.3f, 1.3f);
}
