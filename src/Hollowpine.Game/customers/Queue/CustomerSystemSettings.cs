using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine;

/// <summary>What a level sets for its walk-in customers. Positions are world positions, yaws in degrees.</summary>
public sealed class CustomerSystemSettings
{
    /// <summary>Where new customers appear, and the way they face.</summary>
    public Vector3 SpawnPosition { get; set; }
    public float SpawnYaw { get; set; }

    /// <summary>Where leaving customers walk to; when unset, the object tagged "CustomerDoorTag".</summary>
    public Vector3? ExitPosition { get; set; }

    /// <summary>
    /// The queue, front first; the front spot (tagged "PurchaseTicket") is where customers are served and
    /// should lie in the counter's customer-only feeding zone. Give at least <see cref="TotalCustomerAllowed"/> + 1.
    /// </summary>
    public IReadOnlyList<QueueSpot> QueueSpots { get; set; } = Array.Empty<QueueSpot>();

    /// <summary>The counter's manual cash outlet; when unset, the counter stockpiler's outlet is used.</summary>
    public PickableSpawner? CashSpawner { get; set; }

    /// <summary>The counter's customer-only feeding zone, checked to contain the front spot.</summary>
    public Component? ServeZone { get; set; }

    /// <summary>Seconds between two spawn ticks.</summary>
    public float SpawnInterval { get; set; } = 3f;

    /// <summary>Queue limit: up to this + 1 customers hold spots.</summary>
    public int TotalCustomerAllowed { get; set; } = 20;

    /// <summary>Seconds between the drop and the cash sound when a customer is served.</summary>
    public float ServeDelay { get; set; } = 1f;

    /// <summary>Pizzas a customer wants while the progress is below <see cref="RandomOrderFromProgress"/>.</summary>
    public int DefaultOrderSize { get; set; } = 1;

    /// <summary>From this progress value on, customers order a random number of pizzas.</summary>
    public int RandomOrderFromProgress { get; set; } = 5;

    /// <summary>The progress value read for order sizes; when unset, the game's customer progress.</summary>
    public IntVariable? Progress { get; set; }

    /// <summary>Where served customers get seats; when unset, the first seat register in the scene.</summary>
    public IDineInSeatRegister? Seats { get; set; }

    /// <summary>Whether serving starts switched on (otherwise an unlock switches it on).</summary>
    public bool ServingOn { get; set; } = true;

    public float WalkSpeed { get; set; } = 2.4f;
    public float StoppingDistance { get; set; } = 0.1f;

    /// <summary>
    /// Idle customers the pool keeps (it holds up to this + 1). Customers go back to it at the exit, and
    /// how many are out at once swings with the queue and the meals (a full queue, every seat taken,
    /// a table's customers leaving together), so the pool must hold a swing's worth, or each swing
    /// destroys customers that the next one clones again. Below 0 nothing is kept: every visitor is a clone.
    /// </summary>
    public int PoolMaxSize { get; set; } = 24;

    /// <summary>Height of one pizza in a customer's hands.</summary>
    public float StackLayerHeight { get; set; } = 0.08f;
}
