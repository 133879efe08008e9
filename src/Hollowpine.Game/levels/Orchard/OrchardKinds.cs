/*
 * Makes the three item kinds of the orchard and the pools behind them, one set per world. Of is
 * the way in: it returns the set stored as a world service or, when there is none, runs the
 * private constructor and stores the result. The constructor calls Kind once per item, and Kind
 * ties together a definition, a template and a pool. The Build methods add primitives under a
 * given root and are passed to Kind as the template's drawing step.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine;

/// <summary>
/// The item kinds of the orchard loop and their pools, made once per run on first use: tomatoes and
/// basil gathered in the orchard, and the garden pizza the recipe station makes from them.
/// </summary>
public sealed class OrchardKinds
{
    /// <summary>
    /// OrchardLooks also draws the growing plants with TomatoRed, LeafGreen and BasilGreen, so a
    /// change to those recolours plants and items alike.
    /// </summary>
    public static readonly Color TomatoRed = Color.FromHex("#e0382b");
    public static readonly Color LeafGreen = Color.FromHex("#3f9a3a");
    public static readonly Color BasilGreen = Color.FromHex("#5fbf4a");
    public static readonly Color Crust = Color.FromHex("#e7b768");
    public static readonly Color Cheese = Color.FromHex("#ffe08a");

    private OrchardKinds(World world)
    {
        Tomato = Kind(world, "Tomato", OrchardSheet.TomatoSellValue, BuildTomato);
        Basil = Kind(world, "Basil", OrchardSheet.BasilSellValue, BuildBasil);
        GardenPizza = Kind(world, "Garden Pizza", OrchardSheet.GardenPizzaSellValue, BuildGardenPizza);
        All = new[] { Tomato, Basil, GardenPizza };
    }

    public PickableDefinition Tomato { get; }
    public PickableDefinition Basil { get; }

    /// <summary>The special pizza: two tomatoes and three basil leaves, worth far more than a plain pizza.</summary>
    public PickableDefinition GardenPizza { get; }

    public IReadOnlyList<PickableDefinition> All { get; }

    public static OrchardKinds Of(World world)
    {
        var found = world.GetService<OrchardKinds>();
        if (found != null) return found;
        // The service is stored only once the constructor has returned, so nothing run from the
        // constructor may call Of: it would find null and start a second set.
        var made = new OrchardKinds(world);
        world.SetService(made);
        return made;
    }

    private static PickableDefinition Kind(World world, string name, int sellValue, Action<World, Transform> build)
    {
        var definition = new PickableDefinition(name) { Visible = true, Sellable = true, SellValue = sellValue, Sprite = name };
        definition.Variable = new Tillhouse.Data.IntVariable(name + " Carried", "Carried/" + name);
        // The lambda captures the definition, so objects made from this template share one
        // definition, which has to exist first.
        var template = new Template(name, w =>
        {
            var root = w.CreateObject(name);
            root.AddComponent(new Pickable(definition));
            build(w, root.Transform);
            return root;
        });
        _ = new PickablePool(world, definition, template, 40);
        return definition;
    }

    public static void BuildTomato(World world, Transform root)
    {
        PrimitiveRenderer.Create(world, root, "Fruit", PrimitiveShape.Sphere, new Vector3(0f, 0.06f, 0f), new Vector3(0.22f, 0.13f, 0.22f), TomatoRed);
        PrimitiveRenderer.Create(world, root, "Stalk", PrimitiveShape.Cylinder, new Vector3(0f, 0.13f, 0f), new Vector3(0.08f, 0.03f, 0.08f), LeafGreen);
    }

    public static void BuildBasil(World world, Transform root)
    {
        for (int i = 0; i < 3; i++)
        {
            // 2.1 radians is about a third of a turn, which puts the leaves near 0, 120 and 240
            // degrees.
            float a = i * 2.1f;
            PrimitiveRenderer.Create(world, root, "Leaf", PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 0.06f, 0.05f, MathF.Sin(a) * 0.06f),
                new Vector3(0.13f, 0.06f, 0.09f), BasilGreen);
        }
    }

    public static void BuildGardenPizza(World world, Transform root)
    {
        // The layers overlap slightly in height so no gap shows: crust 0 to 0.05, cheese 0.045 to
        // 0.065, toppings 0.0625 to 0.0775.
        PrimitiveRenderer.Create(world, root, "Crust", PrimitiveShape.Cylinder, new Vector3(0f, 0.025f, 0f), new Vector3(0.5f, 0.05f, 0.5f), Crust);
        PrimitiveRenderer.Create(world, root, "Cheese", PrimitiveShape.Cylinder, new Vector3(0f, 0.055f, 0f), new Vector3(0.42f, 0.02f, 0.42f), Cheese);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 1.2566f;
            // Even indexes are red and odd ones green, so 0, 2 and 4 give three red toppings and 1
            // and 3 give two green.
            var color = (i & 1) == 0 ? TomatoRed : BasilGreen;
            PrimitiveRenderer.Create(world, root, "Topping", PrimitiveShape.Cylinder, new Vector3(MathF.Cos(a) * 0.12f, 0.07f, MathF.Sin(a) * 0.12f),
                new Vector3(0.09f, 0.015f, 0.09f), color);
        }
    }
}
