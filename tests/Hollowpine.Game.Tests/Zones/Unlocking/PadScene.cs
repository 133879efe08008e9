using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Economy;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine.Game.Tests.Pads;

/// <summary>
/// A world with the game's persisted values, a cash kind whose balance is the game's cash, and a payer
/// (inventory manager, spender, kinematic body) waiting off to the side. Pads stand at the origin.
/// </summary>
internal sealed class PadScene : IDisposable
{
    public const float Step = 0.02f;
    private static readonly Vector3 Outside = new(10, 0, 0);

    private readonly TempDataFolder? _ownFolder;

    /// <summary>
    /// With <paramref name="dataFolder"/> the persisted values are restored from it (as at boot) and a null
    /// <paramref name="balance"/> keeps the restored cash; without it the scene writes into a folder of its own.
    /// </summary>
    public PadScene(int? balance, string? dataFolder = null, bool interactable = true)
    {
        World = new World(7);
        if (dataFolder == null) _ownFolder = new TempDataFolder();
        World.App.DataFolder = dataFolder ?? _ownFolder!.Path;
        Data = GameData.Install(World);
        Data.SaveManager.RestoreAll();
        if (balance is int b) Data.Cash.RuntimeValue = b;
        CashKind = new PickableDefinition("Cash") { Variable = Data.Cash, isEconomy = true };
        CoinPool = new PickablePool(World, CashKind, new Template("Coin", w => BuildCoin(w, CashKind), startsActive: true), 8);

        World.BeginConstruction();
        try
        {
            Payer = World.CreateObject("Player");
            Payer.Tag = "Player";
            Payer.Transform.Position = Outside;
            Payer.AddComponent<Rigidbody>().IsKinematic = true;
            Payer.AddComponent<SphereCollider>().Radius = 0.3f;
            Interactor = Payer.AddComponent<SwitchableInteractor>();
            Interactor.IsInteractable = interactable;
            Inventory = Payer.AddComponent<InventoryManager>();
            Inventory.isPlayer = true;
            Spender = Payer.AddComponent<ResourceSpender>();
            Spender.SpendablePickables = new[] { CoinPool };
        }
        finally { World.EndConstruction(); }
    }

    public World World { get; }
    public GameData Data { get; }
    public PickableDefinition CashKind { get; }
    public PickablePool CoinPool { get; }
    public GameObject Payer { get; }
    public InventoryManager Inventory { get; }
    public SwitchableInteractor Interactor { get; }
    public ResourceSpender Spender { get; }

    public int Cash
    {
        get => Data.Cash.RuntimeValue;
        set => Data.Cash.RuntimeValue = value;
    }

    public PadSettings Settings(int price, float speed = 2f, bool multi = false) => new(CashKind, price, speed, Ease.Linear, multi);

    public Unlocker Unlocker(int price, float speed = 2f, bool multi = false, string name = "Unlock Oven")
    {
        var pad = PadFactory.BuildUnlocker(World, name, Vector3.Zero, Settings(price, speed, multi));
        pad.ProgressSaver = Data.UnlockPadProgress(name);
        return pad;
    }

    public Upgrader Upgrader(int price, float speed = 2f, bool multi = false, string name = "Upgrade Oven")
    {
        var pad = PadFactory.BuildUpgrader(World, name, Vector3.Zero, Settings(price, speed, multi));
        pad.CompletionCounter = Data.UpgradePadCount(name);
        return pad;
    }

    /// <summary>Puts the payer on the pad; the contact is found in the next frame's fixed step.</summary>
    public void Enter() => Payer.Transform.Position = new Vector3(0.2f, 0, 0.1f);

    public void Leave() => Payer.Transform.Position = Outside;

    /// <summary>Runs whole frames of <see cref="Step"/> seconds covering <paramref name="seconds"/>.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) World.Tick(Step);
    }

    private static GameObject BuildCoin(World world, PickableDefinition kind)
    {
        var go = world.CreateObject("Coin");
        go.AddComponent(new Pickable(kind));
        return go;
    }

    public void Dispose() => _ownFolder?.Dispose();
}
