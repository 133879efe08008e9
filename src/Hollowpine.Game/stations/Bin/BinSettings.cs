using System.Numerics;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>What a level sets for the trash bin. Lengths in world units, times in seconds, angles in degrees.</summary>
public sealed class BinSettings
{
    /// <summary>
    /// The kind taken (<c>Ruleset.Input</c>), the grid whose capacity decides whether the bin keeps an
    /// item (capacity 1 keeps the first; more keeps nothing), the jump of a kept item and the interval
    /// between two items taken from a carrier.
    /// </summary>
    public StockpilerDefinition Definition { get; set; } = new();

    /// <summary>Size (X by Z) of the spot in front of the bin where carriers drop their trash.</summary>
    public Vector2 ZoneFootprint { get; set; } = new(1.5f, 1.5f);

    /// <summary>Distance from the bin's centre to the middle of its spot, along the bin's front (+Z).</summary>
    public float ZoneDistance { get; set; } = 1.2f;

    public float Radius { get; set; } = 0.4f;
    public float Height { get; set; } = 1.0f;

    public float LidOpenDegrees { get; set; } = 75f;
    public float LidOpenSeconds { get; set; } = 0.12f;
    public float LidHoldSeconds { get; set; } = 0.18f;
    public float LidCloseSeconds { get; set; } = 0.25f;
    /// <summary>Seconds the lid takes to open as a carrier comes near, and to close after the last one.</summary>
    public float LidNearSeconds { get; set; } = 0.5f;

    /// <summary>A bin taking <paramref name="trash"/> every 0.1 s and keeping none of it (capacity 4).</summary>
    public static BinSettings For(PickableDefinition trash) => new()
    {
        Definition = new StockpilerDefinition
        {
            Ruleset = new StockpilerRuleset { Input = trash, Output = trash },
            RowColumnHeight = new RowColumnHeight(2, 2, 1, 0.2f, 0.25f),
            JumpHeight = 1f,
            JumpDuration = 0.3f,
            CollectingFromInventoryInterval = 0.1f,
            InventoryFeedingInterval = 0.2f,
        },
    };
}
