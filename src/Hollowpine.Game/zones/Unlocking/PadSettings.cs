using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>What a designer sets on a pad: currency, price, payment time for the full price (seconds), ease, reuse.</summary>
public sealed record PadSettings(
    PickableDefinition Currency,
    int Price,
    float SpendingSpeed,
    Ease SpendingEase = Ease.Linear,
    bool WorkMultipleTimes = false);
