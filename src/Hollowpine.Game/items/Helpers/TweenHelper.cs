using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Helpers;

/// <summary>
/// The transfer tweens every station uses, with fixed numbers so that all stations animate alike.
/// Every operation takes the object to animate first; positions are world positions unless the name
/// says local. Where no ease is named the tween library's default applies. Tweens die when they
/// complete and their records are reused, so a steady flow of items allocates nothing for the tweens.
/// </summary>
public static class TweenHelper
{
    /// <summary>Scale a vanishing object shrinks to: the smallest positive float, effectively zero.</summary>
    public const float VanishedScale = float.Epsilon;

    public const float DisappearDuration = 0.2f;
    public const float DefaultJumpPower = 1f;
    public const float DefaultJumpDuration = 1f;
    public const float SetParentJumpDuration = 0.4f;
    public const float SetParentShrinkScale = 0.00001f;

    private static readonly Vector3 TurnedAround = new(0f, 180f, 0f);
    private static readonly Action<Pickable> s_releaseToPool = static p => p.ReleaseToPool();
    private static readonly Action<Transform> s_hide = static t => t.GameObject.SetActive(false);
    private static readonly Action<Pickable> s_arrive = static p => p.Arrive();

    /// <summary>One jump (power 1) to <paramref name="target"/>, turning the local rotation to (0, 180, 0) the short way meanwhile.</summary>
    public static void Jump(Transform item, Vector3 target, float duration)
    {
        item.TweenJump(target, DefaultJumpPower, 1, duration);
        item.TweenLocalRotate(TurnedAround, duration);
    }

    /// <summary>One jump (power 1) over 1 s to where <paramref name="targetPoint"/> is now.</summary>
    public static Sequence Jump(Transform transform, Transform targetPoint) =>
        Jump(transform, targetPoint, DefaultJumpPower, 1, DefaultJumpDuration);

    /// <summary>A linear jump to where <paramref name="targetPoint"/> is now.</summary>
    public static Sequence Jump(Transform transform, Transform targetPoint, float jumpPower, int numJumps, float duration)
    {
        var jump = transform.TweenJump(targetPoint.Position, jumpPower, numJumps, duration).SetEase(Ease.Linear);
        return transform.GameObject.World.Tweens.Sequence().Append(jump);
    }

    /// <summary>A jump with the default ease to where <paramref name="targetPoint"/> is now; <paramref name="onComplete"/> runs when it lands.</summary>
    public static void Jump(Transform transform, Transform targetPoint, float jumpPower, int numJumps, float duration, Action? onComplete)
    {
        transform.TweenJump(targetPoint.Position, jumpPower, numJumps, duration).OnComplete(onComplete);
    }

    /// <summary>The linear jump, then <see cref="DisappearSlowlyToPool"/>; played at once.</summary>
    public static Sequence JumpToDisappearIntoPool(Pickable pickable, Transform targetPoint, float jumpPower, int numJumps, float duration) =>
        Jump(pickable.Transform, targetPoint, jumpPower, numJumps, duration).Append(DisappearSlowlyToPool(pickable));

    /// <summary>Shrinks to nothing in 0.2 s, then returns the item to its pool (which restores its scale).</summary>
    public static Tween DisappearSlowlyToPool(Pickable pickable) =>
        pickable.Transform.TweenScale(VanishedScale, DisappearDuration).OnComplete(pickable, s_releaseToPool);

    /// <summary>Shrinks to nothing in 0.2 s, then hides the object.</summary>
    public static void DisappearSlowly(Transform transform)
    {
        transform.TweenScale(VanishedScale, DisappearDuration).OnComplete(transform, s_hide);
    }

    /// <summary>Shrinks to nothing over <paramref name="duration"/> (back ease-in, overshoot 2); the object stays shown.</summary>
    public static void DisappearSlowly(Transform transform, float duration, Action? onCompleted)
    {
        transform.TweenScale(VanishedScale, duration).SetEase(Ease.InBack, 2f).OnComplete(onCompleted);
    }

    /// <summary>Shows the object and grows it to <paramref name="targetScale"/> (back ease-out, overshoot 2).</summary>
    public static void ShowSlowly(Transform transform, Vector3 targetScale, float duration, Action? onComplete)
    {
        transform.GameObject.SetActive(true);
        transform.TweenScale(targetScale, duration).SetEase(Ease.OutBack, 2f).OnComplete(onComplete);
    }

    /// <summary>
    /// Reparents under <paramref name="to"/> keeping the world pose, then jumps (power 1, 0.4 s) to the
    /// local origin, running <paramref name="onJumped"/> on landing, while shrinking to 0.00001 (back
    /// ease-in, overshoot 5) and hiding when the shrink ends.
    /// </summary>
    public static void SetParentAndJump(Transform transform, Transform to, Action? onJumped)
    {
        transform.SetParent(to, keepWorldPose: true);
        transform.TweenLocalJump(Vector3.Zero, DefaultJumpPower, 1, SetParentJumpDuration).OnComplete(onJumped);
        transform.TweenScale(SetParentShrinkScale, SetParentJumpDuration).SetEase(Ease.InBack, 5f).OnComplete(transform, s_hide);
    }

    /// <summary>Punches the scale out by <paramref name="targetScale"/> and back (vibrato 2, elasticity 1).</summary>
    public static void PunchScale(Transform trans, Vector3 targetScale, float duration)
    {
        trans.TweenPunchScale(targetScale, duration, vibrato: 2, elasticity: 1f);
    }

    /// <summary>Shakes the scale with strength <paramref name="targetScale"/> (vibrato 10, randomness 90, fading out).</summary>
    public static void ShakeScale(Transform trans, Vector3 targetScale, float duration)
    {
        trans.TweenShakeScale(duration, targetScale, vibrato: 10, randomness: 90f, fadeOut: true);
    }

    /// <summary>
    /// A flying icon: to <paramref name="target"/> while growing to 1 (0.3 × duration); then shrinking to
    /// 0.5 (back ease-in, overshoot 5) over <paramref name="duration"/> while moving to the local origin
    /// (quartic ease-in, 0.7 × duration); then <paramref name="onComplete"/>.
    /// </summary>
    public static Sequence MoveUI(Transform trans, Vector3 target, float duration, Action? onComplete)
    {
        var sequence = trans.GameObject.World.Tweens.Sequence()
            .Append(trans.TweenMove(target, 0.3f * duration))
            .Join(trans.TweenScale(Vector3.One, 0.3f * duration))
            .Append(trans.TweenScale(new Vector3(0.5f), duration).SetEase(Ease.InBack, 5f))
            .Join(trans.TweenLocalMove(Vector3.Zero, 0.7f * duration).SetEase(Ease.InQuart));
        if (onComplete != null) sequence.AppendCallback(onComplete);
        return sequence;
    }

    /// <summary>
    /// Pays toward a price: tweens an integer from <paramref name="collectedResource"/> to the amount
    /// reached (never beyond <paramref name="requiredResource"/>) with <paramref name="resourceSpendEase"/>,
    /// giving <paramref name="onTweenUpdate"/> each value. The duration is the fraction of the price
    /// reached at the end times <paramref name="spendingSpeed"/> (the seconds a payment from nothing to
    /// the full price takes). A price of 0 or less is reached at once. The tween is handed back so the
    /// caller can stop it when the payer leaves.
    /// </summary>
    public static void SpendResource(World world, int requiredResource, int collectedResource, int myResource,
        out Tween resourceSpendingTween, float spendingSpeed, Ease resourceSpendEase, Action<int> onTweenUpdate)
    {
        int target = SpendTarget(requiredResource, collectedResource, myResource);
        float duration = SpendDuration(requiredResource, target, spendingSpeed);
        resourceSpendingTween = world.Tweens.Int(collectedResource, target, duration, onTweenUpdate).SetEase(resourceSpendEase);
    }

    /// <summary>The amount paid once a payment of <paramref name="myResource"/> toward the price has run.</summary>
    public static int SpendTarget(int requiredResource, int collectedResource, int myResource) =>
        myResource < requiredResource - collectedResource ? collectedResource + myResource : requiredResource;

    /// <summary>Seconds a payment reaching <paramref name="target"/> of <paramref name="requiredResource"/> takes.</summary>
    public static float SpendDuration(int requiredResource, int target, float spendingSpeed) =>
        requiredResource > 0 ? (float)target / requiredResource * spendingSpeed : 0f;

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of real (unscaled) time.</summary>
    public static Tween DelayedCall(World world, float delay, Action callback) =>
        world.Tweens.DelayedCall(delay, callback, realTime: true);

    /// <summary>Jumps every tween of the object to its end state without running their callbacks.</summary>
    public static void CompleteAll(Transform transform) => transform.GameObject.World.Tweens.Complete(transform, withCallbacks: false);

    /// <summary>Stops every tween running on the object where it is.</summary>
    public static void KillAllTweens(Transform transform) => transform.GameObject.World.Tweens.Kill(transform);

    /// <summary>
    /// An item's move into a stack: its local rotation turns to the identity (default ease) and its local
    /// position goes to <paramref name="localTarget"/> with <paramref name="ease"/>; what happens on
    /// arrival is <paramref name="arrival"/>.
    /// </summary>
    internal static void MoveIntoStack(Pickable pickable, Vector3 localTarget, float duration, Ease ease, StackArrival arrival)
    {
        var t = pickable.Transform;
        t.TweenLocalRotate(Quaternion.Identity, duration);
        var move = t.TweenLocalMove(localTarget, duration).SetEase(ease);
        if (arrival == StackArrival.Stay) return;
        pickable.ExpectArrival(arrival, t.Parent);
        move.OnComplete(pickable, s_arrive);
    }
}
