using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.TweenFeedbacks;

/// <summary>
/// A reusable little animation played on any object it is given (a hit, a tap). Playing it first jumps
/// every tween running on the object to its end without their callbacks, so quick repeated plays never
/// leave the object drifting from its rest state.
/// </summary>
public abstract class TweenFeedback
{
    public const float MinDuration = 0.02f;
    public const float MaxDuration = 3f;

    private float _duration = 0.5f;

    /// <summary>Seconds the animation lasts, kept within 0.02 to 3.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) ? Math.Clamp(value, MinDuration, MaxDuration) : 0.5f;
    }

    public void Play(Transform trans)
    {
        trans.GameObject.World.Tweens.Complete(trans, withCallbacks: false);
        if (ReducedMotion.IsOn(trans.GameObject.World)) return; // the object stays at rest
        OnTweening(trans);
    }

    protected abstract void OnTweening(Transform trans);
}
