using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The way to another restaurant. When the player walks into its trigger, the move is made as one step
/// on disk (<see cref="GameData.TryStartRestaurant"/>): the next restaurant as the current level (fresh,
/// or as it was left) is written whole before anything changes; then the boot scene is loaded, whose
/// loading screen brings up the stored level. A game stopped before that write is whole starts in this
/// level again, with nothing lost and the door still open; one stopped after it starts in the new one.
/// While the level bar has a completion on its way or its panel open (the last pad that opens the door
/// often completes a bar level), the player waiting in the doorway is let through only once the panel is
/// answered, so no bar level is left uncelebrated behind the door.
///
/// When the write fails (a full disk, a read-only folder), nothing changes: the player stays, the
/// screen's save notice says why and what to do, and the door stays open. It tries again every
/// <see cref="RetrySeconds"/> while the player stands in it, and at once each time the player walks in again.
/// </summary>
public sealed class LevelSwitch : Component
{
    public const string PlayerTag = "Player";

    /// <summary>Real seconds between tries while the player waits in a door whose move could not be written.</summary>
    public const float RetrySeconds = 2f;

    /// <summary>Build number of the level the door leads to.</summary>
    public int targetLevel = 2;

    /// <summary>The door leads back to an earlier restaurant (a player may take it; the autoplay does not).</summary>
    public bool leadsBack;

    public bool IsSwitching { get; private set; }

    /// <summary>True after a try whose write failed, until one succeeds.</summary>
    public bool IsRefused { get; private set; }

    private int _playerInside;
    private float _nextTry;

    /// <summary>The player is in the doorway, waiting for the level bar's panel to be answered.</summary>
    public bool IsWaiting => _playerInside > 0 && !IsSwitching;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!body.CompareTag(PlayerTag)) return;
        _playerInside++;
        TrySwitch();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (body.CompareTag(PlayerTag) && _playerInside > 0) _playerInside--;
    }

    protected override void OnDisable() => _playerInside = 0;

    protected override void OnUpdate()
    {
        if (_playerInside == 0 || IsSwitching) return;
        if (IsRefused && World.Time.UnscaledTime < _nextTry) return; // a failed write is tried again now and then, not every frame
        TrySwitch();
    }

    private void TrySwitch()
    {
        if (DynamicLevelSystem.Instance(World) is { IsCompletionPending: true }) return;
        Switch();
    }

    public void Switch()
    {
        if (IsSwitching) return;
        var data = World.GetService<GameData>();
        if (data == null)
        {
            World.Log.Error("The door finds no game data; it leads nowhere.", this);
            return;
        }
        if (!World.Scenes.HasScene(targetLevel))
        {
            World.Log.Error($"The door leads to level {targetLevel}, which the game does not have.", this);
            return;
        }
        if (!data.TryStartRestaurant(targetLevel))
        {
            if (!IsRefused)
                World.Log.Warning($"The way to level {targetLevel} stays open: the move could not be saved ({data.SaveManager.WriteFailure}). The player stays here.", this);
            IsRefused = true;
            _nextTry = (float)World.Time.UnscaledTime + RetrySeconds;
            var notice = World.FindObjectOfType<SaveProblemNotice>();
            if (notice != null) notice.doorRefused = true;
            return;
        }
        IsRefused = false;
        IsSwitching = true;
        World.Log.Info($"Moving on to level {targetLevel}.", this);
        World.Scenes.LoadScene(0);
    }
}
