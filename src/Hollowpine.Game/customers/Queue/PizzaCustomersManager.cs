using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The scene's register of counter-queue customers (<see cref="Customers"/>) and their exit.
/// <see cref="Instance"/> is the manager in the scene, or a new object named "PizzaCustomersManager"
/// carrying one; a second manager destroys its own object. It spawns nobody: a level that uses
/// <see cref="QueueSystem"/>s feeds them itself.
/// </summary>
public sealed class PizzaCustomersManager : Component
{
    public const string ObjectName = "PizzaCustomersManager";

    public readonly List<Customers> _customersList = new();
    public CustomerDefination? customerDefinition;
    public QueueSystem[] cashierQueue = Array.Empty<QueueSystem>();
    public Transform? spawnPosition;
    public Transform? exitPosition;
    public int _totalCustomerAllowedPerCashier = 20;

    public static PizzaCustomersManager Instance(World world) => WorldSlot<PizzaCustomersManager>.FindOrCreate(world, ObjectName);

    protected override void OnCreate()
    {
        if (!WorldSlot<PizzaCustomersManager>.Of(World).TryClaim(this)) World.Destroy(GameObject);
    }

    protected override void OnDestroy() => WorldSlot<PizzaCustomersManager>.Of(World).Release(this);

    /// <summary>Kept for designer wiring; has no effect.</summary>
    public void InitializePizzaCustomer(int itemIndex, int cashierIndex, Ticket ticket) { }

    public void RemoveFromList(Customers customer) => _customersList.Remove(customer);
}
