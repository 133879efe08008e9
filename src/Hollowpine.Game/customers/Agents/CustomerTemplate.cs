using System.Globalization;
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine;

/// <summary>
/// The walk-in customer's template: a kinematic body with a trigger capsule (off until serving starts),
/// a pathfinding agent, the animation controller, an inventory whose visible stack is the order, every
/// look variant (one shown per visit), and the signs above the head. Clones are named "Customer(Clone)".
/// </summary>
public static class CustomerTemplate
{
    public const string Name = "Customer";
    public const float BodyRadius = 0.3f;
    public const float BodyHeight = 1.8f;

    /// <summary>Where the pizzas sit in the customer's hands, relative to its feet.</summary>
    public static readonly Vector3 StackPointPosition = new(0f, 1.05f, 0.42f);

    public static Template Create(CustomerSystemSettings settings)
    {
        int orderSize = Math.Max(1, settings.DefaultOrderSize);
        float speed = settings.WalkSpeed, stopping = settings.StoppingDistance, layer = settings.StackLayerHeight;
        return new Template(Name, world => Build(world, orderSize, speed, stopping, layer));
    }

    private static GameObject Build(World world, int orderSize, float speed, float stopping, float layerHeight)
    {
        var root = world.CreateObject(Name);
        var (capsule, agent) = WalkerBody.Add(root, BodyRadius, BodyHeight, speed, stopping);
        capsule.Enabled = false;
        agent.Enabled = false;

        var animator = root.AddComponent<Animator>();
        animator.Controller = CustomerAnimations.Controller;

        var looks = world.CreateObject("Looks", root.Transform).Transform;
        var variants = new GameObject[CustomerLook.VariantCount];
        for (int i = 0; i < variants.Length; i++) variants[i] = CustomerLook.BuildVariant(world, looks, i, animator);

        var stackPoint = world.CreateObject("StackPoint", root.Transform);
        stackPoint.Transform.LocalPosition = StackPointPosition;
        var inventory = root.AddComponent<InventoryManager>();
        inventory.InventoryVisible.StackingPoint = stackPoint.Transform;
        inventory.InventoryVisible.RowColumnHeight = RowColumnHeight.Tower(orderSize, layerHeight);

        var bubble = CustomerSigns.BuildOrderBubble(world, root.Transform);
        bubble.Count.Text = orderSize.ToString(CultureInfo.InvariantCulture);

        var customer = root.AddComponent<SympleCustomer>();
        customer.collisionBody = capsule;
        customer.customerMeshList = variants;
        customer.pizzaPanel = bubble.Panel;
        customer.pizzaText = bubble.Count;
        customer.pizzaFill = bubble.Fill;
        customer.noCleanTable = CustomerSigns.BuildNoCleanTableSign(world, root.Transform);
        customer.loveEmoji = CustomerSigns.BuildLoveFace(world, root.Transform);
        customer.angryEmoji = CustomerSigns.BuildAngryFace(world, root.Transform);
        return root;
    }
}
