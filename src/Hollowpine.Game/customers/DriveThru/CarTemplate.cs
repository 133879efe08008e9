/*
 * Turns each paint and an order icon into a template whose build callback makes the whole car in
 * whatever world it is given. The root carries the physics body, inventory and customer behaviour,
 * while the visible shapes and the occupants hang under a child named "Look". The customer
 * component is wired last because it needs the occupants, inventory and bubble made before it.
 * DriveThruFactory falls back on this set when the level's settings list no cars.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine;

/// <summary>
/// A drive-thru car's template: a kinematic body tagged "Customer" with a trigger box the size of the
/// car, so that the window's customers-only spot serves it; an inventory for drive-thru cars whose
/// stack of boxes rides on the roof rack; the car built from primitives in the template's colour (body,
/// cabin, glass, wheels, lights); three occupants (one shown per car); and the order bubble with a
/// box icon. The car's front faces its local +Z. Clones are named "Car(Clone)".
/// </summary>
public static class CarTemplate
{
    public const string Name = "Car";
    public const string CustomerTag = "Customer";
    public const float Length = 2.5f;
    public const float Width = 1.35f;
    /// <summary>
    /// The trigger, the roof rack and the stack point follow this value, but the body and cabin
    /// heights are fixed numbers. Changing it alone lifts or sinks the rack relative to the cabin
    /// roof.
    /// </summary>
    public const float Height = 1.45f;

    /// <summary>Where the boxes stack, on the roof rack.</summary>
    public static readonly Vector3 StackPointPosition = new(0f, Height + 0.04f, -0.25f);

    public static readonly IReadOnlyList<Color> Paints = new[]
    {
        Color.FromHex("#d23c34"), Color.FromHex("#2f6fd0"), Color.FromHex("#f2c230"), Color.FromHex("#3aa35a"), Color.FromHex("#ececec"),
    };

    private static readonly Color Glass = Color.FromHex("#27384a");
    private static readonly Color Tyre = Color.FromHex("#1c1c1f");
    private static readonly Color Hub = Color.FromHex("#b9bec4");
    private static readonly Color Lamp = Color.FromHex("#fff3b0");
    private static readonly Color TailLamp = Color.FromHex("#ff4433");
    private static readonly Color Rack = Color.FromHex("#4a4f57");
    /// <summary>
    /// Paired by index with s_hair, and its length sets how many occupants are built, so s_hair
    /// needs at least as many entries or Build runs past its end.
    /// </summary>
    private static readonly Color[] s_skins = { Color.FromHex("#f1c9a5"), Color.FromHex("#c68c5a"), Color.FromHex("#7d5234") };
    private static readonly Color[] s_hair = { Color.FromHex("#3b2a1e"), Color.FromHex("#e0b050"), Color.FromHex("#1e1e1e") };

    /// <summary>One template per paint, cloned in turn by the line.</summary>
    /// <param name="orderSprite">The icon of the car's order bubble: what it takes at the window.</param>
    public static Template[] All(string orderSprite = UiSprites.Box)
    {
        var templates = new Template[Paints.Count];
        for (int i = 0; i < templates.Length; i++) templates[i] = Create(Paints[i], orderSprite);
        return templates;
    }

    /// <summary>
    /// The lambda only captures the paint and icon; no object exists until it is called with a
    /// world.
    /// </summary>
    public static Template Create(Color paint, string orderSprite = UiSprites.Box) => new(Name, world => Build(world, paint, orderSprite));

    private static GameObject Build(World world, Color paint, string orderSprite)
    {
        var root = world.CreateObject(Name);
        root.Tag = CustomerTag;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(Width, Height, Length);
        // Raised by half the height so the trigger spans y 0 to 1.45, with the root's origin at
        // ground level.
        box.Center = new Vector3(0f, Height / 2f, 0f);

        var look = world.CreateObject("Look", root.Transform).Transform;
        var darker = Color.Lerp(paint, Color.Black, 0.25f);
        StationLooks.Part(world, look, "Body", PrimitiveShape.Box, new Vector3(0f, 0.5f, 0f), new Vector3(Width, 0.55f, Length), paint);
        // Larger than the body by 0.02 each way, so it stands out 0.01 on each side instead of
        // sharing the body's faces.
        StationLooks.Part(world, look, "Skirt", PrimitiveShape.Box, new Vector3(0f, 0.26f, 0f), new Vector3(Width + 0.02f, 0.08f, Length + 0.02f), darker);
        StationLooks.Part(world, look, "Cabin", PrimitiveShape.Box, new Vector3(0f, 1.02f, -0.2f), new Vector3(Width - 0.12f, 0.5f, 1.4f), paint);
        // The cabin spans z -0.9 to 0.5, so panes 0.02 thick centred at 0.51 and -0.91 lie on its
        // outer faces. These are fixed numbers that do not follow Length.
        StationLooks.Part(world, look, "Windscreen", PrimitiveShape.Box, new Vector3(0f, 1.02f, 0.51f), new Vector3(Width - 0.2f, 0.4f, 0.02f), Glass);
        StationLooks.Part(world, look, "RearWindow", PrimitiveShape.Box, new Vector3(0f, 1.02f, -0.91f), new Vector3(Width - 0.2f, 0.4f, 0.02f), Glass);
        StationLooks.Part(world, look, "WindowL", PrimitiveShape.Box, new Vector3(-(Width - 0.12f) / 2f - 0.01f, 1.04f, -0.2f), new Vector3(0.02f, 0.36f, 1.2f), Glass);
        StationLooks.Part(world, look, "WindowR", PrimitiveShape.Box, new Vector3((Width - 0.12f) / 2f + 0.01f, 1.04f, -0.2f), new Vector3(0.02f, 0.36f, 1.2f), Glass);
        // With Height 1.45 the rack's centre is at 1.29 and its underside at 1.27, exactly the
        // cabin's top (1.02 + 0.25).
        StationLooks.Part(world, look, "RoofRack", PrimitiveShape.Box, new Vector3(0f, Height - 0.16f, -0.25f), new Vector3(0.8f, 0.04f, 0.9f), Rack);
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the side and bit 1 the end: 0 is rear at -X, 1 rear at +X, 2 front
            // at -X, 3 front at +X, with z at ±0.8.
            float x = (i & 1) == 0 ? -Width / 2f : Width / 2f, z = (i & 2) == 0 ? -Length * 0.32f : Length * 0.32f;
            var wheel = StationLooks.Part(world, look, "Wheel", PrimitiveShape.Cylinder, new Vector3(x, 0.26f, z), new Vector3(0.5f, 0.18f, 0.5f), Tyre);
            // A quarter turn about Z lays the cylinder's Y axis along X, so the wheel rolls along
            // the car's length.
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            // After that turn the wheel's local +Y points to the car's -X, so a wheel at negative
            // x needs +0.1 and the other side -0.1 for the hub to face outwards.
            var hub = StationLooks.Part(world, wheel.Transform, "Hub", PrimitiveShape.Cylinder, new Vector3(0f, x < 0 ? 0.1f : -0.1f, 0f), new Vector3(0.24f, 0.02f, 0.24f), Hub);
            hub.CastShadow = false;
        }
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -Width * 0.33f : Width * 0.33f;
            StationLooks.Part(world, look, "HeadLamp", PrimitiveShape.Box, new Vector3(x, 0.55f, Length / 2f + 0.01f), new Vector3(0.26f, 0.12f, 0.02f), Lamp, unlit: true).CastShadow = false;
            StationLooks.Part(world, look, "TailLamp", PrimitiveShape.Box, new Vector3(x, 0.55f, -Length / 2f - 0.01f), new Vector3(0.22f, 0.1f, 0.02f), TailLamp, unlit: true).CastShadow = false;
        }

        var occupants = new GameObject[s_skins.Length];
        for (int i = 0; i < occupants.Length; i++)
        {
            var driver = world.CreateObject($"Occupant{i}", look);
            // The occupants share one seat, so only one may be active at a time;
            // DriveThruPizzaCustomer.OnEnable picks it and switches the others off.
            driver.Transform.LocalPosition = new Vector3(-0.28f, 0.98f, 0.05f);
            StationLooks.Part(world, driver.Transform, "Head", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), s_skins[i]).CastShadow = false;
            StationLooks.Part(world, driver.Transform, "Hair", PrimitiveShape.Sphere, new Vector3(0f, 0.07f, -0.03f), new Vector3(0.31f, 0.2f, 0.31f), s_hair[i]).CastShadow = false;
            occupants[i] = driver;
        }

        var stackPoint = world.CreateObject("StackPoint", root.Transform);
        stackPoint.Transform.LocalPosition = StackPointPosition;
        var inventory = root.AddComponent<InventoryManager>();
        inventory.isDriveThruCustomer = true;
        inventory.InventoryVisible.StackingPoint = stackPoint.Transform;
        // The order size is not decided here: the customer draws it on being enabled and passes it
        // to IncreaseCapacity.
        inventory.InventoryVisible.RowColumnHeight = RowColumnHeight.Tower(1, ItemLooks.BoxHeight);

        var bubble = CustomerSigns.BuildOrderBubble(world, root.Transform);
        // A bubble without an "Icon" child holding a UiImage keeps its own picture, with no error.
        if (bubble.Panel.Transform.Find("Icon")?.GameObject.GetComponent<UiImage>() is { } icon) icon.Sprite = orderSprite;

        // OnEnable reads these fields, and without an inventory it returns before setting capacity
        // or the bubble's count. The car's waypointsManager stays unset here; while it is null,
        // the order is drawn from the component's own limits, 1 to 8, and a completed order
        // notifies no line.
        var car = root.AddComponent<DriveThruPizzaCustomer>();
        car.customers = occupants;
        car.inventoryManager = inventory;
        car.pizzaPanel = bubble.Panel;
        car.pizzaText = bubble.Count;
        car.pizzaFill = bubble.Fill;
        return root;
    }
}
