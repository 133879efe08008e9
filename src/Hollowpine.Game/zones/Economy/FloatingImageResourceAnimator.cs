using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine.Tillhouse.Economy;

/// <summary>
/// Sends a coin image from a screen point into the balance icon and credits the amount when it gets
/// there. With no icon on screen (a menu covers it, or a scene without one) the amount is credited at
/// once, so a sale is never lost for want of a picture.
/// </summary>
public sealed class FloatingImageResourceAnimator : DataAsset
{
    public const float BurstRadius = 100f;

    public FloatingImageResourceAnimator(string name, AnimatedResourceEntityPool? pool, IntVariable? resource, float visualizationDuration)
        : base(name)
    {
        animatedResourceEntityPool = pool;
        _resource = resource;
        _visualizationDuration = visualizationDuration;
    }

    public AnimatedResourceEntityPool? animatedResourceEntityPool;
    private readonly IntVariable? _resource;
    private readonly float _visualizationDuration;

    /// <summary>The balance icon on screen now; set by the icon itself.</summary>
    public ResourceTargetImage? ResourceTargetImage { get; set; }

    public IntVariable? Resource => _resource;

    public void Play(Vector2 screenSpacePosition, int resourceAmount)
    {
        var target = ResourceTargetImage;
        var coin = target != null && target.GameObject.ActiveInHierarchy ? animatedResourceEntityPool?.TakeFromPool() : null;
        if (coin == null)
        {
            if (_resource != null) _resource.RuntimeValue += resourceAmount;
            return;
        }
        coin.Initialize(_resource, resourceAmount, target!, animatedResourceEntityPool, screenSpacePosition);
        var world = coin.World;
        var inCircle = MathUtil.InsideUnitCircle(world.Random) * BurstRadius;
        var t = coin.Transform;
        var burst = t.LocalPosition + new Vector3(inCircle, 0f);
        float d = _visualizationDuration;
        world.Tweens.Sequence()
            .Append(t.TweenLocalMove(burst, 0.3f * d))
            .Join(t.TweenScale(Vector3.One, 0.3f * d))
            .Append(t.TweenScale(new Vector3(0.5f), d).SetEase(Ease.InBack, 5f))
            .Join(t.TweenLocalMove(Vector3.Zero, 0.7f * d).SetEase(Ease.InQuart))
            .AppendCallback(coin.MoveSequenceEnded);
    }
}
