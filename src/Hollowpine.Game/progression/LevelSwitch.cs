using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The way to another restaurant. When the player walks into its trigger, the next restaurant is
/// stored as the current level with a fresh chain of its own (<see cref="GameData.StartRestaurant"/>),
/// everything is saved in one write, and the boot scene is loaded, whose loading screen brings up the
/// stored level. A game stopped before that write starts in this level again, with nothing lost and the
/// door still open; one stopped after it starts in the new level.
/// </summary>
public sealed class LevelSwitch : Component
{
    public const string PlayerTag = "Player";

    /// <summary>Build number of the level the door leads to.</summary>
    public int targetLevel = 2;

    /// <summary>The door leads back to an earlier restaurant (a player may take it; the autoplay does not).</summary>
    public bool leadsBack;

    public bool IsSwitching { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (body.CompareTag(PlayerTag)) Switch();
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
