using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;
using Hollowpine.Tillhouse.Helpers;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// An info panel over a station that pops up while the player is near (a body with a
/// <see cref="TillhouseMover"/> inside this object's trigger volume) and shrinks away when the player
/// leaves. The panel turns toward the camera while shown.
/// </summary>
public sealed class InteractablePopup : Component
{
    public const float ShowSeconds = 0.5f;

    public GameObject? _canvas;
    public LookAtConstraint? _lookAtConstraint;

    private int _inside;

    protected override void OnCreate()
    {
        if (_lookAtConstraint != null && World.Camera.Eye is { } camera) _lookAtConstraint.AddSource(camera, 1f);
    }

    protected override void OnStart() => _canvas?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsMover(other) || _inside++ > 0 || _canvas == null) return;
        if (_lookAtConstraint != null) _lookAtConstraint.Enabled = true;
        World.Tweens.Kill(_canvas.Transform);
        _canvas.Transform.LocalScale = new Vector3(UnlockAnimation.HiddenScale);
        TweenHelper.ShowSlowly(_canvas.Transform, Vector3.One, ShowSeconds, null);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsMover(other) || _inside == 0 || --_inside > 0 || _canvas == null) return;
        if (_lookAtConstraint != null) _lookAtConstraint.Enabled = false;
        World.Tweens.Kill(_canvas.Transform);
        TweenHelper.DisappearSlowly(_canvas.Transform);
    }

    public bool IsShown => _canvas is { ActiveSelf: true };

    private static bool IsMover(Collider other) =>
        (other.AttachedRigidbody?.GameObject ?? other.GameObject).GetComponent<TillhouseMover>() != null;
}
