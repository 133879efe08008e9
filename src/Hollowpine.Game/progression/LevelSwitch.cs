using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The way to another restaurant. When the player walks into its trigger, the next restaurant is
/// stored as the current level with a fresh chain of its own (<see cref="GameData.StartRestaurant"/>),
/// everything is saved in one write, and the boot scene is loaded, whose loading screen brings up the
/// stored level. A game stopped before that write starts in this level again, with nothing lost and the
/// door still open; one stopped after it starts in the new level. While the level bar has a completion
/// on its way or its panel open (the last pad that opens the door often completes a bar level), the
/// player waiting in the doorway is let through only once the panel is answered, so no bar level is left
/// uncelebrated behind the door.
/// </summary>
public sealed class LevelSwitch : Component
{
    public const string PlayerTag = "Player";

    /// <summary>Build number of the level the door leads to.</summary>
    public int targetLevel = 2;

    /// <summary>The door leads back to an earlier restaurant (a player may take it; the autoplay does not).</summary>
    public bool leadsBack;

    public bool IsSwitching { get; private set; }

    private int _playerInside;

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
        if (_playerInside > 0 && !IsSwitching) TrySwitch();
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
        IsSwitching = true;
        World.Log.Info($"Moving on to level {targetLevel}.", this);
        data.StartRestaurant(targetLevel);
        data.SaveManager.SaveAll();
        World.Scenes.LoadScene(0);
    }
}
