using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// A marker that spins (a full turn every 2 s) and bobs (up by <see cref="bobHeight"/> and back, 1 s each
/// way) for ever while shown. Hidden, it pauses where it is; shown again, it carries on from there.
/// </summary>
public sealed class InteractableTweener : Component
{
    public Ease _tweenRotateEase = Ease.Linear;
    public Ease _tweenMoveEase = Ease.InOutSine;
    public float bobHeight = 1f;
    public Tween _moveTween;
    public Tween _rotateTween;

    protected override void OnEnable()
    {
        if (!_moveTween.IsActive)
        {
            _rotateTween = Transform.TweenLocalRotate(new Vector3(0f, 360f, 0f), 2f).SetRelative().SetLoops(-1, LoopType.Restart)
                .SetAutoKill(false).SetEase(_tweenRotateEase);
            _moveTween = Transform.TweenLocalMove(new Vector3(0f, bobHeight, 0f), 1f).SetRelative().SetLoops(-1, LoopType.Yoyo)
                .SetAutoKill(false).SetEase(_tweenMoveEase);
            return;
        }
        _rotateTween.Play();
        _moveTween.Play();
    }

    protected override void OnDisable() => World.Tweens.Pause(Transform);
}
