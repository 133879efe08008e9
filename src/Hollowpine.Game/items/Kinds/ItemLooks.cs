using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// What the items look like, built from primitives with their base at the object's origin so that they
/// stack from a stacking point upwards.
/// </summary>
public static class ItemLooks
{
    public const float PizzaThickness = 0.07f;
    public const float BoxHeight = 0.14f;

    private static readonly Color Crust = Color.FromHex("#d9a55b");
    private static readonly Color Cheese = Color.FromHex("#f6d55c");
    private static readonly Color Pepperoni = Color.FromHex("#b8322a");
    private static readonly Color GreenPepper = Color.FromHex("#3f9b3a");
    private static readonly Color Mushroom = Color.FromHex("#e9e0cf");
    private static readonly Color Olive = Color.FromHex("#2b2b2b");

    /// <summary>
    /// A pizza: a flat crust with one topping variant per upgrade level (pepperoni; with peppers and
    /// mushrooms; with olives as well). Returns the variants, in level order.
    /// </summary>
    public static GameObject[] BuildPizza(World world, Transform root)
    {
        Part(world, root, "Crust", PrimitiveShape.Cylinder, new Vector3(0, 0.025f, 0), new Vector3(0.62f, 0.05f, 0.62f), Crust);
        var levels = new GameObject[3];
        for (int level = 0; level < levels.Length; level++)
        {
            var variant = world.CreateObject($"Toppings{level}", root);
            levels[level] = variant;
            Part(world, variant.Transform, "Cheese", PrimitiveShape.Cylinder, new Vector3(0, 0.055f, 0), new Vector3(0.54f, 0.012f, 0.54f), Cheese, shadow: false);
            Ring(world, variant.Transform, "Pepperoni", 6, 0.16f, 0f, 0.11f, Pepperoni);
            if (level >= 1)
            {
                Ring(world, variant.Transform, "Pepper", 5, 0.2f, 0.35f, 0.06f, GreenPepper);
                Ring(world, variant.Transform, "Mushroom", 3, 0.07f, 1.1f, 0.07f, Mushroom);
            }
            if (level >= 2) Ring(world, variant.Transform, "Olive", 6, 0.22f, 0.9f, 0.045f, Olive);
            variant.SetActive(level == 0);
        }
        return levels;
    }

    /// <summary>A closed pizza box with a printed lid.</summary>
    public static void BuildPizzaBox(World world, Transform root)
    {
        Part(world, root, "Box", PrimitiveShape.Box, new Vector3(0, BoxHeight / 2, 0), new Vector3(0.66f, BoxHeight, 0.66f), Color.FromHex("#c9a06a"));
        Part(world, root, "Print", PrimitiveShape.Cylinder, new Vector3(0, BoxHeight + 0.003f, 0), new Vector3(0.34f, 0.006f, 0.34f), Color.FromHex("#c0392b"), shadow: false);
    }

    /// <summary>A tied rubbish bag with a paper cup beside it.</summary>
    public static void BuildTrash(World world, Transform root)
    {
        Part(world, root, "Bag", PrimitiveShape.Sphere, new Vector3(0, 0.18f, 0), new Vector3(0.42f, 0.36f, 0.4f), Color.FromHex("#4a5a4f"));
        Part(world, root, "Knot", PrimitiveShape.Cone, new Vector3(0, 0.39f, 0), new Vector3(0.12f, 0.1f, 0.12f), Color.FromHex("#3b483f"), shadow: false);
        Part(world, root, "Cup", PrimitiveShape.Cylinder, new Vector3(0.2f, 0.08f, 0.1f), new Vector3(0.1f, 0.16f, 0.1f), Color.FromHex("#ecf0f1"));
    }

    /// <summary>A green bank note: a flat box with a darker band.</summary>
    public static void BuildCashNote(World world, Transform root)
    {
        Part(world, root, "Note", PrimitiveShape.Box, new Vector3(0, 0.02f, 0), new Vector3(0.5f, 0.04f, 0.26f), Color.FromHex("#3fae5a"));
        Part(world, root, "Band", PrimitiveShape.Box, new Vector3(0, 0.041f, 0), new Vector3(0.12f, 0.004f, 0.27f), Color.FromHex("#2a7a3e"), shadow: false);
    }

    /// <summary>The player's full marker: a "MAX" label above the stack, hidden until the stack is full.</summary>
    public static GameObject BuildFullMarker(World world, Transform stackingPoint, Vector3 localPosition)
    {
        var marker = world.CreateObject("MaxCanvas", stackingPoint);
        marker.Transform.LocalPosition = localPosition;
        var label = marker.AddComponent<WorldLabel>();
        LocalizedText.Bind(label, "MAX");
        label.Color = Color.White;
        label.Background = Color.FromHex("#e74c3c");
        label.FontSize = 24f;
        marker.SetActive(false);
        return marker;
    }

    private static void Ring(World world, Transform parent, string name, int count, float radius, float phase, float size, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            float a = phase + i * MathF.Tau / count;
            var pos = new Vector3(MathF.Cos(a) * radius, 0.066f, MathF.Sin(a) * radius);
            Part(world, parent, name, PrimitiveShape.Cylinder, pos, new Vector3(size, 0.01f, size), color, shadow: false);
        }
    }

    private static void Part(World world, Transform parent, string name, PrimitiveShape shape, Vector3 pos, Vector3 size, Color color, bool shadow = true) =>
        PrimitiveRenderer.Create(world, parent, name, shape, pos, size, color).CastShadow = shadow;
}
