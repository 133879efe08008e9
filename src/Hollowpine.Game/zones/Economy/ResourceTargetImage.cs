using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Economy;

/// <summary>
/// The balance icon that coin images fly into. While enabled it is the target of its animator; each
/// arriving coin restarts its punch (0.7 on every axis, 0.3 s, vibrato 10, no elasticity).
/// </summary>
public sealed class ResourceTargetImage : Component
{
    public FloatingImageResourceAnimator? animator;

    /// <summary>The part that punches; the icon itself when unset.</summary>
    public Transform? _resourceImageScalable;

    public int Punches { get; private set; }

    protected override void OnEnable()
    {
        if (animator != null) animator.ResourceTargetImage = this;
    }

    protected override void OnDisable()
    {
        if (animator != null && animator.ResourceTargetImage == this) animator.ResourceTargetImage = null;
    }

    public void PlayFeedback()
    {
        var t = _resourceImageScalable ?? Transform;
        World.Tweens.Kill(t, complete: true);
        t.LocalScale = Vector3.One;
        t.TweenPunchScale(new Vector3(0.7f), 0.3f, vibrato: 10, elasticity: 0f);
        Punches++;
    }
}
