using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine;

/// <summary>
/// The scene's way to its walk-in customer system and to the progress value that decides whether
/// customers order a random number of pizzas. <see cref="Instance"/> is the manager in the scene, or a
/// new object named "SymplePizzaCustomerSystemsManager" carrying one; a second manager destroys its
/// own object.
/// </summary>
public sealed class SymplePizzaCustomerSystemsManager : Component
{
    public const string ObjectName = "SymplePizzaCustomerSystemsManager";

    public SymplePizzaCustomerSystem? pizzaSystem;

    public IntVariable? progressData;

    /// <summary>From this progress on, customers order a random number of pizzas.</summary>
    public int randomOrderFromProgress = 5;

    public static SymplePizzaCustomerSystemsManager Instance(World world) => WorldSlot<SymplePizzaCustomerSystemsManager>.FindOrCreate(world, ObjectName);

    /// <summary>The manager in the scene, or null; unlike <see cref="Instance"/> it never makes one.</summary>
    public static SymplePizzaCustomerSystemsManager? Existing(World world)
        => WorldSlot<SymplePizzaCustomerSystemsManager>.Peek(world) ?? world.FindObjectOfType<SymplePizzaCustomerSystemsManager>();

    /// <summary>Customers who paid at the counter in the scene's customer system (0 without one), for run reports.</summary>
    public static int CustomersServed(World world) => Existing(world)?.pizzaSystem?.CustomersServed ?? 0;

    protected override void OnCreate()
    {
        if (!WorldSlot<SymplePizzaCustomerSystemsManager>.Of(World).TryClaim(this)) World.Destroy(GameObject);
    }

    protected override void OnDestroy() => WorldSlot<SymplePizzaCustomerSystemsManager>.Of(World).Release(this);
}
