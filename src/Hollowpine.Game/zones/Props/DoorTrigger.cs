using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>Plays named door animations ("Open", "Close") on its own door, for buttons and animation events.</summary>
public sealed class DoorTrigger : Component
{
    private DoorLeaves? _door;

    protected override void OnCreate() => _door = GetComponent<DoorLeaves>();

    public void CrossFadeAnimation(string animation) => (_door ??= GetComponent<DoorLeaves>())?.CrossFade(animation, 0.1f);
}
