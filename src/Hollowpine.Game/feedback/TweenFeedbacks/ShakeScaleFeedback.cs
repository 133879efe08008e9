using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.TweenFeedbacks;

/// <summary>Shakes the scale by up to <see cref="_targetScale"/> per axis, fading out (ten shakes, 90 degrees of randomness).</summary>
public sealed class ShakeScaleFeedback : TweenFeedback
{
    public Vector3 _targetScale = new(0.2f, 0.2f, 0.2f);

    protected override void OnTweening(Transform trans) =>
        trans.TweenShakeScale(Duration, _targetScale, vibrato: 10, randomness: 90f, fadeOut: true);
}
