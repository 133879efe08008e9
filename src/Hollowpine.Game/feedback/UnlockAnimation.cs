using System.Numerics;
using Hollowpine.Engine;

/// <summary>
/// Grows its object in from nothing when first active, each axis with its own springy curve (x back,
/// y elastic, z bounce), to the bounce factor of its rest scale, then settles each axis back to the
/// rest scale. With the defaults the growth takes 1.4 s and the whole 1.8 s.
/// </summary>
public sealed class UnlockAnimation : Component
{
    public float animationDurationX = 1.3f, animationDurationY = 1.4f, animationDurationZ = 1.35f;
    public float bounceAmountX = 1f, bounceAmountY = 1f, bounceAmountZ = 1f;
    public float bounceDurationX = 0.3f, bounceDurationY = 0.4f, bounceDurationZ = 0.35f;
    public Transform? objectToUnlock;
    public Vector3 initialScale;

    /// <summary>A scale too small to see; a zero scale would leave the object's space degenerate.</summary>
    public const float HiddenScale = 0.001f;

    /// <summary>The whole animation with the default timings, in seconds.</summary>
    public const float DefaultTotalSeconds = 1.8f;

    private bool _started;

    protected override void OnStart()
    {
        if (_started) return;
        _started = true;
        objectToUnlock ??= Transform;
        initialScale = objectToUnlock.LocalScale;
        objectToUnlock.LocalScale = initialScale * HiddenScale;
        Unlock();
    }

    /// <summary>Plays the growth from the current scale; may be called again to replay it.</summary>
    public void Unlock()
    {
        if (objectToUnlock == null) return;
        Grow(objectToUnlock, initialScale, new Vector3(animationDurationX, animationDurationY, animationDurationZ),
            new Vector3(bounceAmountX, bounceAmountY, bounceAmountZ), new Vector3(bounceDurationX, bounceDurationY, bounceDurationZ));
    }

    /// <summary>
    /// The growth sequence on <paramref name="target"/> toward <paramref name="rest"/>: per axis, grow to
    /// rest × bounce over the grow time, then (after the longest growth) settle to rest over the settle time.
    /// The sequence's target is the transform, so killing the transform's tweens stops it.
    /// </summary>
    public static Sequence Grow(Transform target, Vector3 rest, Vector3 growSeconds, Vector3 bounce, Vector3 settleSeconds)
    {
        var sequence = target.GameObject.World.Tweens.Sequence();
        sequence.SetTarget(target);
        if (Hollowpine.ReducedMotion.IsOn(target.GameObject.World))
        {
            target.LocalScale = rest; // there at once, without the bounce
            return sequence;
        }
        sequence.Append(target.TweenScaleX(rest.X * bounce.X, growSeconds.X).SetEase(Ease.OutBack))
            .Join(target.TweenScaleY(rest.Y * bounce.Y, growSeconds.Y).SetEase(Ease.OutElastic))
            .Join(target.TweenScaleZ(rest.Z * bounce.Z, growSeconds.Z).SetEase(Ease.OutBounce));
        sequence.Append(target.TweenScaleX(rest.X, settleSeconds.X).SetEase(Ease.InOutBack))
            .Join(target.TweenScaleY(rest.Y, settleSeconds.Y).SetEase(Ease.InOutElastic))
            .Join(target.TweenScaleZ(rest.Z, settleSeconds.Z).SetEase(Ease.InOutBounce));
        return sequence;
    }
}
