using Hollowpine.Engine;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>
/// The drive-thru's two switches and its till. A car takes items only while the window is open for
/// serving (<see cref="carProcessOrder"/>, switched by the level when the drive-thru opens) and a car at
/// the window has placed its order (<see cref="carReadyToReceiveOrder"/>, set by the line). Every item a
/// car accepts releases one drop of <see cref="cashSpawner"/>, a manual cash outlet by the window.
///
/// One per world: the first one made wins, a later one destroys its own object.
/// </summary>
public sealed class DriveThruPizzaManager : Component, IDriveThruGate
{
    private bool _carProcessOrder;
    private bool _carReadyToReceiveOrder;

    public DriveThruWaypointsManager? waypointsManager;
    public PickableSpawner? cashSpawner;
    /// <summary>The window's counter, where carriers leave boxes for the cars (read by the autoplay).</summary>
    public PickableTransformerStockpiler? window;
    /// <summary>Notes released for each item a car accepts (at least one).</summary>
    public int notesPerItem = 1;

    /// <summary>The world's drive-thru, or null while there is none.</summary>
    public static DriveThruPizzaManager? Instance(World world) => WorldSlot<DriveThruPizzaManager>.Peek(world);

    public bool carProcessOrder => _carProcessOrder;
    public bool carReadyToReceiveOrder => _carReadyToReceiveOrder;

    /// <summary>Cash drops released so far in this scene (one per item a car accepted).</summary>
    public int CashDropsReleased { get; private set; }

    protected override void OnCreate()
    {
        if (!WorldSlot<DriveThruPizzaManager>.Of(World).TryClaim(this)) World.Destroy(GameObject);
    }

    protected override void OnDestroy() => World.GetService<WorldSlot<DriveThruPizzaManager>>()?.Release(this);

    public void SetCarProcessOrderState(bool state) => _carProcessOrder = state;
    public bool GetCanProcessPizzaOrderState() => _carProcessOrder;
    public void SetCustomerCarReadyToReceiveOrderState(bool state) => _carReadyToReceiveOrder = state;
    public bool GetCustomerCarReadyToReceiveOrderState() => _carReadyToReceiveOrder;

    public void ReleaseCashDrop()
    {
        CashDropsReleased++;
        if (cashSpawner != null)
            for (int i = Math.Max(1, notesPerItem); i > 0; i--) cashSpawner.SpawnSingleItem();
        else World.Log.Error("The drive-thru has no cash spawner; a car's item is not paid for.", this);
    }
}
