using System.Numerics;
using Hollowpine.Autoplay;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Economy;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine.Game.Tests.Autoplay;

/// <summary>
/// A small shop on a walkable grid, built from the game's own factories: the player (who pays through
/// a spender) with the level's screen and joystick, a game manager, a cash outlet that fills itself, and
/// a wall between the player's start and the outlet. Tests add pads, stations and the driver.
/// </summary>
internal sealed class AutoplayScene : IDisposable
{
    public const float Step = 1f / 60f;
    private readonly TempDataFolder _folder = new();

    public AutoplayScene(int seed = 11)
    {
        World = new World(seed);
        World.App.DataFolder = _folder.Path;
        Log = new LogRecorder(World);
        Data = GameData.Install(World);
        Kinds = ItemsSetup.Register(World);
        World.Navigation.Configure(new Vector3(-10f, 0f, -10f), 40, 40, 0.5f);
        World.BeginConstruction();
        Player = PlayerFactory.Build(World, new Vector3(-4f, 0f, 0f));
        Player.AddComponent<ResourceSpender>();
        Manager = GameManagerFactory.Build(World, Player, new Vector3(-4f, 0f, 0f));
        PizzaIsoCameraController.Build(World, Player.Transform);
        Screen = LevelScreenFactory.Build(World, Manager);
        Wall = World.CreateObject("Wall");
        Wall.Transform.Position = new Vector3(0f, 1f, 0f);
        Wall.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 2f, 6f);
    }

    public World World { get; }
    public LogRecorder Log { get; }
    public GameData Data { get; }
    public ItemKinds Kinds { get; }
    public GameObject Player { get; }
    public GameManager Manager { get; }
    public LevelScreen Screen { get; }
    public GameObject Wall { get; }
    public AutoplayDriver? Driver { get; private set; }
    public int Level => Data.ShopProgressLevel.RuntimeValue;
    public int Cash => Data.Cash.RuntimeValue;

    public OutletStation CashOutlet(Vector3 position, float interval = 0.2f) =>
        StationFactory.CashOutlet(World, null, position, 0f, new OutletSettings
        {
            SpawnManually = false,
            Spawner = new SpawnerDefinition
            {
                SpawningPickable = Kinds.Cash, SpawnInterval = interval, InventoryFeedingInterval = 0.05f,
                SpawningLayout = new RowColumnHeight(2, 2, 2, 0.05f, 0.32f), JumpDuration = 0.2f,
            },
        });

    public Unlocker Pad(string name, Vector3 position, int price) =>
        PadFactory.BuildUnlocker(World, name, position, new PadSettings(Kinds.Cash, price, 0.5f, Ease.Linear, false));

    /// <summary>Ends the building (every hook runs) and puts the driver in.</summary>
    public AutoplayScene Play()
    {
        Driver = World.CreateObject("AutoplayDriver").AddComponent<AutoplayDriver>();
        World.EndConstruction();
        return this;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> of game time pass; true when it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        int frames = (int)(seconds / Step);
        for (int i = 0; i < frames; i++)
        {
            World.Tick(Step);
            if (done()) return true;
        }
        return false;
    }

    public void Dispose() => _folder.Dispose();
}
