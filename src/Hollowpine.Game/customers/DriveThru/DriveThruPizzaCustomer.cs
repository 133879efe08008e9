using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine;

/// <summary>
/// One car of the drive-thru. When it appears it shows one of its occupants and picks its order size
/// (<see cref="minOrder"/> to <see cref="maxOrder"/>, both included); its stack holds exactly that many
/// items. Its bubble, shown once the line places its order, counts down the items still wanted; on the
/// frame the stack is full the order is complete and the car tells its line to move on. Cars come from
/// their line's pools: one that drove out is put back as it was built (<see cref="ResetForNextVisit"/>)
/// and chooses its occupant and order anew when it is sent in again.
/// </summary>
public sealed class DriveThruPizzaCustomer : Component
{
    public int orderCapacity;
    public int minOrder = 1;
    public int maxOrder = 8;
    public GameObject[] customers = Array.Empty<GameObject>();
    public InventoryManager? inventoryManager;
    public GameObject? pizzaPanel;
    public UiText? pizzaText;
    /// <summary>Optional bar in the bubble that fills as the items arrive.</summary>
    public UiImage? pizzaFill;
    public bool missionComplete;
    public DriveThruWaypointsManager? waypointsManager;

    private int _shownRemaining = -1;

    /// <summary>Trips through the line made by this instance, counting the one under way.</summary>
    public int Visit { get; private set; }

    /// <summary>Items still wanted.</summary>
    public int Remaining => orderCapacity - (inventoryManager?.GetCapacity() ?? 0);

    /// <summary>The order bubble is up.</summary>
    public bool IsOrderShown => pizzaPanel != null && pizzaPanel.ActiveSelf;

    /// <summary>A move between two waypoints is running.</summary>
    public bool IsMoving { get; internal set; }

    internal Routine? MoveRoutine { get; set; }
    internal DriveThruWaypointsManager.CarMove? Move { get; set; }
    internal Tillhouse.Pools.CarsPool? HomePool { get; set; }
    internal Transform? MoveTarget { get; set; }

    protected override void OnEnable()
    {
        if (customers.Length > 0)
        {
            int shown = World.Random.Next(customers.Length);
            for (int i = 0; i < customers.Length; i++) customers[i]?.SetActive(i == shown);
        }
        if (waypointsManager != null)
        {
            minOrder = waypointsManager.MinOrder;
            maxOrder = waypointsManager.MaxOrder;
        }
        int low = Math.Max(1, minOrder), high = Math.Max(low, maxOrder);
        orderCapacity = World.Random.Next(low, high + 1);
        Visit++;
        if (inventoryManager == null) return;
        inventoryManager.IncreaseCapacity(orderCapacity);
        ShowRemaining();
    }

    protected override void OnStart()
    {
        if (inventoryManager == null) World.Log.Error("The car has no inventory; it can take nothing.", this);
    }

    protected override void OnUpdate()
    {
        if (missionComplete || inventoryManager == null) return;
        ShowRemaining();
        if (inventoryManager.IsFull()) PizzaOrderComplete();
    }

    public void PlacePizzaOrder() => pizzaPanel?.SetActive(true);

    public void PizzaOrderComplete()
    {
        missionComplete = true;
        pizzaPanel?.SetActive(false);
        waypointsManager?.PizzaOrderComplete();
    }

    /// <summary>
    /// Puts back what a trip changed, for a car going back to its pool: its items go back to theirs and
    /// its stack is emptied, the bubble is hidden, the order is open and no move is under way.
    /// </summary>
    internal void ResetForNextVisit()
    {
        inventoryManager?.ReleaseAllAndForget();
        missionComplete = false;
        pizzaPanel?.SetActive(false);
        _shownRemaining = -1;
        IsMoving = false;
        MoveRoutine?.Stop(); // its body is the car's own and serves the next visit's moves
        MoveRoutine = null;
        MoveTarget = null;
    }

    private void ShowRemaining()
    {
        int remaining = Remaining;
        if (remaining == _shownRemaining) return;
        _shownRemaining = remaining;
        if (pizzaText != null) pizzaText.SetNumber(remaining);
        if (pizzaFill != null) pizzaFill.FillAmount = orderCapacity > 0 ? 1f - remaining / (float)orderCapacity : 0f;
    }
}
