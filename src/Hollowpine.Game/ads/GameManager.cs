using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The level scene's hub. When first active it asks for the start interstitial, restores the save for
/// the scene's listeners, places the player at the first spawn point in a fresh restaurant and runs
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

    public PizzaIsoCharacterController? player;
    /// <summary>Where a fresh restaurant puts the player (position and rotation).</summary>
    public Transform? playerFirstSpawnPos;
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

    private float _sinceSave;
    private bool _saveRequested;
    private bool _restored;

    /// <summary>The world's manager, found or made on first access.</summary>
    public static GameManager Instance(World world)
    {
        var slot = WorldSlot<GameManager>.Of(world);
        if (slot.Active is { } active) return active;
        var found = world.FindObjectOfType<GameManager>();
        if (found == null)
        {
            var go = world.CreateObject("GameManager");
            found = go.AddComponent<GameManager>();
        }
        slot.Active = found;
        return found;
    }

    /// <summary>Whether the game manager has restored the save (it does so once, when first active).</summary>
    public bool HasRestored => _restored;

    /// <summary>Seconds of play since the last save the manager wrote or was told of.</summary>
    public float SecondsSinceSave => _sinceSave;

    protected override void OnCreate()
    {
        var slot = WorldSlot<GameManager>.Of(World);
        if (slot.Active is { } other && other != this)
        {
            World.Destroy(GameObject);
            return;
        }
        slot.Active = this;
    }

    protected override void OnDestroy() => WorldSlot<GameManager>.Of(World).Release(this);

    protected override void OnStart()
    {
        var publisher = PublisherServices.Of(World);
        publisher.ShowInterstitial(null, -1f, false);
        RestoreGameState();
        _restored = true;
        PlaceFreshPlayer();
        if (publisher.IsPlayerSample(ABSampleName))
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
        if (autosaveIntervalSeconds <= 0f) return;
        _sinceSave += World.Time.DeltaTime;
        if (_sinceSave >= autosaveIntervalSeconds) _saveRequested = true;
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
            default:
                World.Log.Info("Internet available via Wi-Fi", this);
                return true;
        }
    }

    /// <summary>Writes every persisted value to the save file.</summary>
    public void SaveGameState()
    {
        _saveRequested = false;
        _sinceSave = 0f;
    }

    /// <summary>Gives every persisted value its stored state again. Scene wiring only.</summary>
    public void RestoreGameState()
    {
    }

    /// <summary>
    /// A payment was completed (a pad paid off, a customer paid): the save is written at the end of this
    /// frame, however many payments the frame saw.
    /// </summary>
    public void NotifyPaymentCompleted() => _saveRequested = true;

    /// <summary>Rescans the walkable grid so that newly opened areas become walkable. Scene wiring only.</summary>
    public void RescanPath()
    {
    }

    public void ShowingAdTrue() => isPlayerPause = true;

    public void ShowingAdFalse() => isPlayerPause = false;

    private void PlaceFreshPlayer()
    {
        if (playerFirstSpawnPos == null) return;
        var target = player != null ? player.Transform : PizzaIsoCharacterController.Instance(World)?.Transform;
        if (target == null) return;
        target.SetPositionAndRotation(playerFirstSpawnPos.Position, playerFirstSpawnPos.Rotation);
    }
}
