using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The level scene's hub: shared flags the joystick, pads and table zones read and write.
/// Class-wide access per world through <see cref="Instance"/>: the registered manager, else the
/// scene's, else a new object named "GameManager" carrying one. A later manager destroys its own object.
/// </summary>
public sealed class GameManager : Component
{
    public PizzaIsoCharacterController? player;
    public bool isMoving;
    public bool isPlayerPause;
    public int TablePizzaCounts;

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

    public void ShowingAdTrue() => isPlayerPause = true;

    public void ShowingAdFalse() => isPlayerPause = false;
}
