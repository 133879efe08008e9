using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Turns an objective card's arrow icon the way the arrow at the player's feet points, as seen on the
/// screen: "Pick up the cash" with the cash to the right shows an arrow to the right, not one pointing
/// up. The tutorial's arrow leads while it shows, else the objective's; with neither shown the icon
/// keeps its last direction. A card with <see cref="targets"/> of its own (the trash hint's markers)
/// points from the player at the first of them shown instead.
/// </summary>
public sealed class CardArrowPointer : Component
{
    public UiImage? icon;
    /// <summary>Markers this card's own objective lies under; none: the floor arrows lead.</summary>
    public GameObject?[]? targets;

    private Transform? _player, _tutorialArrow, _hintArrow;

    /// <summary>The angle on the screen (y down), degrees clockwise from straight up, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float ScreenAngle(Vector2 from, Vector2 to)
    {
        var d = to - from;
        if (d.LengthSquared() < 1e-8f) return 0f;
        return MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI;
    }

    protected override void OnLateUpdate()
    {
        if (icon == null) return;
        if (_hintArrow == null || _hintArrow.GameObject.IsDestroyed)
        {
            var player = World.Find(PlayerFactory.PlayerName)?.Transform;
            if (player == null) return;
            _player = player;
            _tutorialArrow = player.Find(TutorialFactory.ArrowName);
            _hintArrow = player.Find(ProgressManagerFactory.ArrowName);
        }
        if (targets != null)
        {
            for (int i = 0; i < targets.Length; i++)
            {
                if (targets[i] is not { ActiveInHierarchy: true } marker) continue;
                var from = _player!.Position;
                var to = marker.Transform.Position;
                to.Y = from.Y;
                if (Vector3.DistanceSquared(from, to) < 1e-6f) return;
                icon.IconRotation = ScreenAngle(World.Ui.ProjectToScreen(from), World.Ui.ProjectToScreen(to));
                return;
            }
            return;
        }
        var arrow = _tutorialArrow is { GameObject.ActiveInHierarchy: true } ? _tutorialArrow
            : _hintArrow is { GameObject.ActiveInHierarchy: true } ? _hintArrow : null;
        if (arrow == null) return;
        var forward = Vector3.Transform(Vector3.UnitZ, arrow.Rotation);
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f) return;
        var at = arrow.Position;
        icon.IconRotation = ScreenAngle(World.Ui.ProjectToScreen(at), World.Ui.ProjectToScreen(at + Vector3.Normalize(forward)));
    }
}
