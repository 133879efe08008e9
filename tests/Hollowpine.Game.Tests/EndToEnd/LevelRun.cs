using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>
/// A whole run of the game on a data folder, ticked past the boot scene until the stored level's chain has started
/// and what it reopened stands at full size on a rescanned walkable grid.
/// </summary>
internal sealed class LevelRun
{
    public LevelRun(string dataFolder, int seed = 5, bool autoplay = false)
    {
        World = HollowpineGame.CreateWorld(new GameOptions(Seed: seed, DataFolder: dataFolder, Autoplay: autoplay));
        for (int i = 0; i < 60 * 20 && Chain == null; i++)
        {
            World.Tick(JoystickPilot.Frame);
            var chain = World.FindObjectOfType<ProgressManager>();
            if (chain is { HasStarted: true }) Chain = chain;
        }
        Assert.NotNull(Chain);
        Player = World.Find("Player")!;
        Pilot = new JoystickPilot(World, Player.Transform);
        // What the chain reopened grows in and the walkable grid is rescanned round it.
        Pilot.WaitUntil(() => false, UnlockReveal.GROW_SECONDS + 0.1f);
    }

    public World World { get; }
    public ProgressManager? Chain { get; }
    public GameObject Player { get; }
    public JoystickPilot Pilot { get; }
    public GameData Data => World.GetRequiredService<GameData>();
    public InventoryManager Inventory => Player.GetComponent<InventoryManager>()!;

    /// <summary>A station or pad of the level by its id (a root object), shown or not.</summary>
    public GameObject Station(string id)
    {
        foreach (var o in World.Objects)
            if (o.Name == id && o.Transform.Parent == null) return o;
        throw new InvalidOperationException($"No root object '{id}'.");
    }

    public T Pad<T>(string name) where T : SpendingPad
    {
        foreach (var p in World.FindObjectsOfType<T>(includeInactive: true))
            if (p.Name == name) return p;
        throw new InvalidOperationException($"No pad '{name}'.");
    }

    public Vector3 StandPoint<TZone>(string station) where TZone : Component
    {
        var zone = Station(station).GetComponentInChildren<TZone>()!;
        return (ZoneFactory.StandPoint(zone) ?? zone.Transform).Position;
    }

    /// <summary>Writes a save as a run that got this far would have left it, then lets the next run start from it.</summary>
    public static void Seed(string dataFolder, int progressLevel, int cash, bool startCashTaken = true, Action<GameData>? more = null, int level = 1)
    {
        var world = new World(1);
        world.App.DataFolder = dataFolder;
        var data = GameData.Install(world);
        data.SaveManager.RestoreAll();
        data.ShopProgressLevel.RuntimeValue = progressLevel;
        data.Cash.RuntimeValue = cash;
        data.CurrentLevel.RuntimeValue = level;
        more?.Invoke(data);
        data.SaveManager.SaveAll();
        if (startCashTaken)
        {
            world.App.Preferences.SetInt(StartCashCollectorTrigger.FirstTimeKey, 1);
            world.App.Preferences.Save();
        }
    }
}
