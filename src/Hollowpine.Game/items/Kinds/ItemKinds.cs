using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine;

/// <summary>
/// The game's item kinds and their pools, made once per run and shared by every scene. Reach it with
/// <c>world.GetRequiredService&lt;ItemKinds&gt;()</c> or <see cref="Of"/>. With the game's persisted
/// values at hand, cash notes credit the cash balance and the pizzas' look level is saved; without
/// them (small test worlds) both are values of this run only.
/// </summary>
public sealed class ItemKinds
{
    public const int PizzaPoolSize = 40;
    public const int BoxPoolSize = 30;
    public const int TrashPoolSize = 30;
    public const int CashPoolSize = 60;

    public ItemKinds(World world, GameData? gameData = null)
    {
        PizzaLevel = gameData?.PickableLevel("Pizza") ?? new IntVariable("Pizza Level", "PickableLevel/Pizza");
        Pizza = Kind(world, "Pizza", PizzaPoolSize, visible: true, sellValue: 5, build: (w, root, p) =>
        {
            p.upgrades = ItemLooks.BuildPizza(w, root);
            p.isUpgradable = true;
            p.level = PizzaLevel;
        });
        PizzaBox = Kind(world, "PBox", BoxPoolSize, visible: true, sellValue: 10, build: (w, root, _) => ItemLooks.BuildPizzaBox(w, root));
        Trash = Kind(world, "Trash", TrashPoolSize, visible: true, sellValue: 0, build: (w, root, _) => ItemLooks.BuildTrash(w, root));
        Cash = Kind(world, "Cash", CashPoolSize, visible: false, sellValue: 0, build: (w, root, _) => ItemLooks.BuildCashNote(w, root));
        Cash.isEconomy = true;
        Trash.Sellable = false;
        Cash.Sellable = false;
        Pizza.Sprite = UiSprites.Pizza;
        PizzaBox.Sprite = UiSprites.Box;
        Trash.Sprite = UiSprites.Trash;
        Cash.Sprite = UiSprites.Cash;
        Pizza.HasSprite = PizzaBox.HasSprite = Trash.HasSprite = Cash.HasSprite = true;

        Cash.Variable = gameData?.Cash ?? new IntVariable("Cash", "Cash");
        // Counts of what carriers hold (not saved), so that every pick-up and hand-over of a kind is heard.
        Pizza.Variable = new IntVariable("Pizzas Carried", "Carried/Pizza");
        PizzaBox.Variable = new IntVariable("Boxes Carried", "Carried/PBox");
        Trash.Variable = new IntVariable("Trash Carried", "Carried/Trash");
        All = new[] { Pizza, PizzaBox, Trash, Cash };
    }

    public PickableDefinition Pizza { get; }

    /// <summary>A packed pizza box; its items are named "PBox(Clone)".</summary>
    public PickableDefinition PizzaBox { get; }
    public PickableDefinition Trash { get; }

    /// <summary>A cash note: money, credited to <c>Cash.Variable</c> (the cash balance) when it reaches the player.</summary>
    public PickableDefinition Cash { get; }

    /// <summary>Look level shared by every pizza (saved with the game).</summary>
    public IntVariable PizzaLevel { get; }

    public IReadOnlyList<PickableDefinition> All { get; }

    public static ItemKinds Of(World world) => world.GetRequiredService<ItemKinds>();

    private static PickableDefinition Kind(World world, string name, int poolSize, bool visible, int sellValue, Action<World, Transform, Pickable> build)
    {
        var definition = new PickableDefinition(name) { Visible = visible, Sellable = sellValue > 0, SellValue = sellValue };
        var template = new Template(name, w =>
        {
            var root = w.CreateObject(name);
            var pickable = root.AddComponent(new Pickable(definition));
            build(w, root.Transform, pickable);
            return root;
        });
        _ = new PickablePool(world, definition, template, poolSize);
        return definition;
    }
}
