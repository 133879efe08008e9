using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.TweenFeedbacks;

/// <summary>Punches the scale out by <see cref="_targetScale"/> and back (two swings, full elasticity).</summary>
public sealed class PunchScaleFeedback : TweenFeedback
{
    public Vector3 _targetScale = new(0.2f, 0.2f, 0.2f);

    protected override void OnTweening(Transform trans)
    {
        trans.GameObject.World.Tweens.Complete(trans, withCallbacks: false);
        trans.TweenPunchScale(_targetScale, Duration, vibrato: 2, elasticity: 1f);
    }
}
