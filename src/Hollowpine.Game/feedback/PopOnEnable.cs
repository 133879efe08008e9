using System.Numerics;
using Hollowpine.Engine;

/// <summary>
/// A popup that pops: each time its object is switched on it grows from nothing to its own scale, stays
/// shown for <see cref="delayBeforePopOut"/>, shrinks away and switches itself off.
/// </summary>
public sealed class PopOnEnable : Component
{
    public float popInDuration = 0.3f;
    public float delayBeforePopOut = 1f;
    public float popOutDuration = 0.3f;
    public Vector3 originalScale;

    private static readonly Action<GameObject> s_hide = static go => go.SetActive(false);

    protected override void OnCreate()
    {
        originalScale = Transform.LocalScale;
        Transform.LocalScale = originalScale * UnlockAnimation.HiddenScale;
    }

    protected override void OnEnable()
    {
        var t = Transform;
        World.Tweens.Kill(t);
        t.LocalScale = originalScale * UnlockAnimation.HiddenScale;
        World.Tweens.Sequence().SetTarget(t)
            .Append(t.TweenScale(originalScale, popInDuration))
            .AppendInterval(delayBeforePopOut)
            .Append(t.TweenScale(originalScale * UnlockAnimation.HiddenScale, popOutDuration))
            .OnComplete(GameObject, s_hide);
    }

    protected override void OnDisable() => World.Tweens.Kill(Transform);
}
