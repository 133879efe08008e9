using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>A hint arrow that bobs up and down above what it points at while it is shown.</summary>
public sealed class HintArrowBob : Component
{
    /// <summary>World units the arrow rises above its resting place.</summary>
    public float height = 0.35f;

    /// <summary>Seconds of one rise (the fall takes as long).</summary>
    public float seconds = 0.5f;

    private Vector3 _rest;
    private bool _hasRest;

    protected override void OnEnable()
    {
        if (!_hasRest)
        {
            _rest = Transform.LocalPosition;
            _hasRest = true;
        }
        Transform.LocalPosition = _rest;
        Transform.TweenLocalMove(_rest + new Vector3(0f, height, 0f), seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        World.Tweens.Kill(Transform);
        Transform.LocalPosition = _rest;
    }
}
