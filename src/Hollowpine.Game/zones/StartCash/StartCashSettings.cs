using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>What a level sets for the starting cash. Lengths in world units.</summary>
public sealed class StartCashSettings
{
    public int BillCount { get; set; } = 20;

    /// <summary>Cash each bill adds when it reaches the player.</summary>
    public int BillValue { get; set; } = CashAttractor.BILL_VALUE;

    /// <summary>The whole starting cash: <see cref="BillCount"/> × <see cref="BillValue"/>.</summary>
    public int Amount => BillCount * BillValue;

    /// <summary>Bills per pile; the piles stand in a row, <see cref="PileSpacing"/> apart.</summary>
    public int BillsPerPile { get; set; } = 5;
    public float PileSpacing { get; set; } = 0.6f;
    public float BillThickness { get; set; } = 0.045f;

    /// <summary>World units per second a bill flies toward the player.</summary>
    public float BillSpeed { get; set; } = 5f;

    /// <summary>Size (X by Z) of the trigger volume the player steps into, centred on the piles.</summary>
    public Vector2 TriggerFootprint { get; set; } = new(3.2f, 2.2f);

    /// <summary>The entrance's unlock pad and its caption: hidden until the starting cash is on its way.</summary>
    public GameObject? EntranceUnlocker { get; set; }
    public GameObject? UnlockerText { get; set; }

    /// <summary>The hint shown above the bills until they are collected.</summary>
    public string HintText { get; set; } = "Pick up your cash!";
}
