using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;
using Hollowpine.Tillhouse.Helpers;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// An info panel over a station that pops up while the player is near (a body with a
/// <see cref="TillhouseMover"/> inside this object's trigger volume) and shrinks away when the player
/// leaves. The panel turns toward the camera while shown. Stations stand close together, so only one
/// panel shows at a time: the one the player came near last, and when the player leaves it, the one
/// before it that the player still stands by.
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
        var near = NearPopups();
        if (near.Count > 0) near[^1].Hide();
        near.Add(this);
        Show();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsMover(other) || _inside == 0 || --_inside > 0 || _canvas == null) return;
        Leave();
    }

    protected override void OnDisable()
    {
        if (_inside == 0) return;
        _inside = 0;
        Leave();
    }

    private void Leave()
    {
        var near = NearPopups();
        bool wasShown = near.Count > 0 && near[^1] == this;
        near.Remove(this);
        if (!wasShown) return;
        Hide();
        if (near.Count > 0) near[^1].Show();
    }

    private void Show()
    {
        if (_canvas == null) return;
        if (_lookAtConstraint != null) _lookAtConstraint.Enabled = true;
        World.Tweens.Kill(_canvas.Transform);
        _canvas.Transform.LocalScale = new Vector3(UnlockAnimation.HiddenScale);
        TweenHelper.ShowSlowly(_canvas.Transform, Vector3.One, ShowSeconds, null);
    }

    private void Hide()
    {
        if (_canvas == null || !_canvas.ActiveSelf) return;
        if (_lookAtConstraint != null) _lookAtConstraint.Enabled = false;
        World.Tweens.Kill(_canvas.Transform);
        TweenHelper.DisappearSlowly(_canvas.Transform);
    }

    /// <summary>The world's popups the player stands by, in the order the player came near them.</summary>
    private List<InteractablePopup> NearPopups()
    {
        var near = World.GetService<NearList>();
        if (near == null) World.SetService(near = new NearList());
        return near.Popups;
    }

    private sealed class NearList
    {
        public readonly List<InteractablePopup> Popups = new();
    }

    public bool IsShown => _canvas is { ActiveSelf: true };

    private static bool IsMover(Collider other) =>
        (other.AttachedRigidbody?.GameObject ?? other.GameObject).GetComponent<TillhouseMover>() != null;
}
