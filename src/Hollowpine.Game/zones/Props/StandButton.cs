using Hollowpine.Engine;
using Hollowpine.Tillhouse.Helpers;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// A spot on the floor that works as a button: the player pressing it is the player standing still in
/// its trigger volume for <see cref="HoldSeconds"/>. It presses once per visit; leaving re-arms it.
/// </summary>
public sealed class StandButton : Component
{
    public float HoldSeconds = 0.5f;
    public readonly ConfiguredEvent OnPressed = new();

    private InventoryManager? _player;
    private float _held;
    private bool _pressed;

    /// <summary>0..1: how far the current press has got.</summary>
    public float Progress => HoldSeconds <= 0f ? (_pressed ? 1f : 0f) : Math.Clamp(_held / HoldSeconds, 0f, 1f);

    protected override void OnTriggerEnter(Collider other)
    {
        var carrier = other.GetComponentInParent<InventoryManager>();
        if (carrier == null || !carrier.isPlayer) return;
        _player = carrier;
        _held = 0f;
        _pressed = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var carrier = other.GetComponentInParent<InventoryManager>();
        if (carrier == null || carrier != _player) return;
        _player = null;
        _held = 0f;
        _pressed = false;
    }

    protected override void OnDisable()
    {
        _player = null;
        _held = 0f;
        _pressed = false;
    }

    protected override void OnUpdate()
    {
        if (_player == null || _pressed) return;
        if (!_player.IsInteractable)
        {
            _held = 0f;
            return;
        }
        _held += World.Time.DeltaTime;
        if (_held < HoldSeconds) return;
        _pressed = true;
        OnPressed.Invoke();
    }
}
