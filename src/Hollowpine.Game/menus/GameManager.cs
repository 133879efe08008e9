using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine;

/// <summary>
/// The level scene's hub. When first active it asks for the start interstitial, restores the save for
/// the scene's listeners (writing the run's values first when they were restored earlier, so nothing
/// changed since is lost), places the player at the first spawn point in a fresh restaurant and runs
/// the A/B sample check. It holds the shared flags the joystick, pads and table zones read and write,
/// answers whether the device is online, and writes the save on request.
///
/// Saving: besides pause, quit and progress steps, the manager saves after every
/// <see cref="autosaveIntervalSeconds"/> of play (scaled time, so not while an advertisement holds the
/// game) and at the end of a frame in which <see cref="NotifyPaymentCompleted"/> was called; either
/// way the interval starts again.
///
/// Class-wide access per world through <see cref="Instance"/>: the registered manager, else the
/// scene's, else a new object named "GameManager" carrying one. A later manager destroys its own object.
/// </summary>
public sealed class GameManager : Component
{
    public const string ABSampleName = "ABSampleActive";
    /// <summary>What the online test logs when the host knows no route: the game needs none.</summary>
    public const string OfflineLine = "Offline: the game needs no internet; its advertisements come from its own local network";

    public PizzaIsoCharacterController? player;
    /// <summary>Where a fresh restaurant puts the player (position and rotation).</summary>
    public Transform? playerFirstSpawnPos;
    /// <summary>Restores and writes the save; when unset, the run's (<see cref="GameData"/>).</summary>
    public SaveManager? saveManager;
    /// <summary>While 0 after the restore, the player is placed at the first spawn; when unset, the run's.</summary>
    public IntVariable? shopData;
    public bool isMoving;
    public bool isPlayerPause;
    public int TablePizzaCounts;
    public GameObject? offlineRewardManager;
    public GameObject? dynamicLevelSystem;
    public GameObject? interPopUpSystem;
    public GameObject? speedCapacityRewardManager;
    public GameObject? objectiveDescription;
    public GameObject? trashDescription;
    public GameObject? trashArrow;
    public GameObject? binArrow;
    /// <summary>The first dine-in table's object; the trash tutorial changes its pace.</summary>
    public GameObject? firstDineInnTable;
    public GameObject? knobJoyStick;
    /// <summary>Shown at start when the device is offline.</summary>
    public InternetConnectionPanel? internetConnectionPanel;

    /// <summary>Seconds of play between two automatic saves; 0 or less turns them off.</summary>
    public float autosaveIntervalSeconds = 30f;

    private InventoryManager? _playerInventoryManager;
    private double _sinceSave;
    private bool _saveRequested;
    private bool _restored;

    /// <summary>The world's manager, found or made on first access.</summary>
    public static GameManager Instance(World world) => WorldSlot<GameManager>.FindOrCreate(world, "GameManager");

    /// <summary>The player's carrier inventory, found on <see cref="player"/> when the manager was created.</summary>
    public InventoryManager? PlayerInventoryManager => _playerInventoryManager;

    /// <summary>Whether the game manager has restored the save (it does so once, when first active).</summary>
    public bool HasRestored => _restored;

    /// <summary>Seconds of play since the last save the manager wrote or was told of.</summary>
    public float SecondsSinceSave => (float)_sinceSave;

    protected override void OnCreate()
    {
        if (!WorldSlot<GameManager>.Of(World).TryClaim(this))
        {
            World.Destroy(GameObject);
            return;
        }
        var data = World.GetService<GameData>();
        saveManager ??= data?.SaveManager;
        shopData ??= data?.ShopData;
        _playerInventoryManager = player?.GetComponent<InventoryManager>();
    }

    protected override void OnDestroy() => WorldSlot<GameManager>.Of(World).Release(this);

    protected override void OnStart()
    {
        var publisher = PublisherServices.Of(World);
        publisher.ShowInterstitial(null, -1f, false);
        if (saveManager == null) World.Log.Warning("GameManager has no save manager; nothing is restored or saved.", this);
        // Values already restored this run (by the boot scene) may have changed since, unsaved (the
        // booter moves a fresh install to level 1): write them first, so that the scene's restore hands
        // its listeners the run's state instead of rolling it back to the file.
        if (saveManager != null && HoldsRunState(saveManager)) saveManager.SaveAll();
        RestoreGameState();
        _restored = true;
        _sinceSave = 0;
        if (shopData == null || shopData.RuntimeValue == 0) PlaceFreshPlayer();
        // Without a publisher's kit no sample is decided, and every reward system shows.
        if (publisher is NoPublisherServices || publisher.IsPlayerSample(ABSampleName))
        {
            offlineRewardManager?.SetActive(true);
            dynamicLevelSystem?.SetActive(true);
            interPopUpSystem?.SetActive(true);
            speedCapacityRewardManager?.SetActive(true);
        }
        internetConnectionPanel?.ShowIfOffline();
    }

    protected override void OnUpdate()
    {
        if (autosaveIntervalSeconds <= 0f || !_restored) return;
        _sinceSave += World.Time.DeltaTime;
        if (_sinceSave >= autosaveIntervalSeconds - 1e-6) _saveRequested = true;
    }

    protected override void OnLateUpdate()
    {
        if (_saveRequested) SaveGameState();
    }

    /// <summary>Whether the device can reach the network (a local state query; nothing is sent).</summary>
    public bool CheckInternetConnection()
    {
        switch (World.App.Reachability)
        {
            case NetworkReachability.NotReachable:
                World.Log.Info("No Internet Connection", this);
                return false;
            case NetworkReachability.ViaCarrierData:
                World.Log.Info("Internet available via cellular data", this);
                return true;
            case NetworkReachability.OwnServicesOnly:
                World.Log.Info(OfflineLine, this);
                return true;
            default:
                World.Log.Info("Internet available via Wi-Fi", this);
                return true;
        }
    }

    /// <summary>Writes every persisted value to the save file.</summary>
    public void SaveGameState()
    {
        _saveRequested = false;
        _sinceSave = 0;
        saveManager?.SaveAll();
    }

    /// <summary>Gives every persisted value its stored state again. Scene wiring only.</summary>
    public void RestoreGameState() => saveManager?.RestoreAll();

    /// <summary>
    /// A payment was completed (a pad paid off, a customer paid): the save is written at the end of this
    /// frame, however many payments the frame saw.
    /// </summary>
    public void NotifyPaymentCompleted() => _saveRequested = true;

    /// <summary>Rescans the walkable grid so that newly opened areas become walkable. Scene wiring only.</summary>
    public void RescanPath() => World.Navigation.Scan();

    /// <summary>
    /// Rescans the walkable grid round what a pad opened, then moves the player out of it when it grew in
    /// where the player stood (<see cref="PlayerClearance"/>). Scene wiring only.
    /// </summary>
    public void RescanPathAroundPlayer()
    {
        RescanPath();
        PlayerClearance.StepClear(World);
    }

    /// <summary>The walkable grid <see cref="RescanPath"/> rescans (null until the level configures one).</summary>
    public NavGrid? gridGraph => World.Navigation.Grid;

    /// <summary>Refreshes the look of every item in the scene of the same kind as <paramref name="p"/>.</summary>
    public void UpgradeAllActivePickablesOfType(Pickable p) => Pickable.UpgradeAllActivePickablesOfType(World, p.Definition);

    public void ShowingAdTrue() => isPlayerPause = true;

    public void ShowingAdFalse() => isPlayerPause = false;

    private static bool HoldsRunState(SaveManager manager)
    {
        var saveables = manager.Saveables;
        for (int i = 0; i < saveables.Count; i++)
            if (saveables[i].HasValue) return true;
        return false;
    }

    private void PlaceFreshPlayer()
    {
        if (playerFirstSpawnPos == null) return;
        var target = player != null ? player.Transform : PizzaIsoCharacterController.Instance(World)?.Transform;
        if (target == null) return;
        target.SetPositionAndRotation(playerFirstSpawnPos.Position, playerFirstSpawnPos.Rotation);
    }
}
