/*
 * Gives item tests a running world and pooled item kinds. The constructor starts scene 0 so that
 * objects can be created; Kind then joins a definition to a pool, and Take draws instances from
 * that pool, so a kind must be made before it is taken from.
 */
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine.Game.Tests.Items;

/// <summary>A world with two empty scenes and small item kinds made on demand.</summary>
internal sealed class ItemFixture
{
    public ItemFixture(int seed = 1)
    {
        World = new World(seed);
        World.Scenes.Register(new SceneDefinition(0, "First", _ => { }));
        World.Scenes.Register(new SceneDefinition(1, "Second", _ => { }));
        World.Scenes.StartImmediately(0);
    }

    public World World { get; }

    public PickableDefinition Kind(string name, bool visible = true, bool economy = false, bool sellable = true, int maxSize = 10)
    {
        var definition = new PickableDefinition(name) { Visible = visible, isEconomy = economy, Sellable = sellable, SellValue = 3 };
        var template = new Template(name, w =>
        {
            var go = w.CreateObject(name);
            go.AddComponent(new Pickable(definition));
            return go;
        });
        // The result can be dropped because the pool attaches itself to the definition, where Take
        // finds it.
        _ = new PickablePool(World, definition, template, maxSize);
        return definition;
    }

    public Pickable Take(PickableDefinition kind) => kind.Pool!.TakeFromPool()!;

    public void LoadScene(int index)
    {
        // The tick carries out the requested change, so callers can check its effects straight
        // away.
        World.Scenes.LoadScene(index);
        World.Tick(0.02f);
    }
}
