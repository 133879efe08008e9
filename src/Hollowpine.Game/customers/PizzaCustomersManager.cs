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

    public static PizzaCustomersManager Instance(World world)
    {
        var slot = Slot.Of(world);
        if (slot.Active is { IsDestroyed: false } active) return active;
        var found = world.FindObjectOfType<PizzaCustomersManager>();
        found ??= world.CreateObject(ObjectName).AddComponent<PizzaCustomersManager>();
        slot.Active = found;
        return found;
    }

    protected override void OnCreate()
    {
        var slot = Slot.Of(World);
        if (slot.Active is { IsDestroyed: false } other && other != this)
        {
            World.Destroy(GameObject);
            return;
        }
        slot.Active = this;
    }

    protected override void OnDestroy()
    {
        var slot = Slot.Of(World);
        if (slot.Active == this) slot.Active = null;
    }

    /// <summary>Kept for designer wiring; has no effect.</summary>
    public void InitializePizzaCustomer(int itemIndex, int cashierIndex, Ticket ticket) { }

    public void RemoveFromList(Customers customer) => _customersList.Remove(customer);

    private sealed class Slot
    {
        public PizzaCustomersManager? Active;

        public static Slot Of(World world)
        {
            var slot = world.GetService<Slot>();
            if (slot == null)
            {
                slot = new Slot();
                world.SetService(slot);
            }
            return slot;
        }
    }
}
