using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine.Tillhouse.Economy;

/// <summary>
/// Sends coin images across the screen into the balance icon. <see cref="Play"/> credits its amount when
/// the coin arrives; <see cref="Show"/> flies a coin for cash already credited, and the icon's number
/// rises only when it lands. With no icon on screen the amount is credited at once (nothing is lost).
/// </summary>
public sealed class FloatingImageResourceAnimator
{
    public AnimatedResourceEntityPool? animatedResourceEntityPool;
    public IntVariable? _resource;
    public float _visualizationDuration = 0.8f;
    /// <summary>How far, in canvas units, a coin bursts out before it flies to the icon.</summary>
    public float burstRadius = 100f;
    public ResourceTargetImage? ResourceTargetImage;

    /// <summary>Sends one coin from <paramref name="screenSpacePosition"/> and credits <paramref name="resourceAmount"/> when it arrives.</summary>
    public void Play(Vector2 screenSpacePosition, int resourceAmount) => Send(screenSpacePosition, resourceAmount, credit: true);

    /// <summary>Sends one coin for <paramref name="resourceAmount"/> already credited: the icon's number catches up when it lands.</summary>
    public void Show(Vector2 screenSpacePosition, int resourceAmount) => Send(screenSpacePosition, resourceAmount, credit: false);

    private void Send(Vector2 screen, int amount, bool credit)
    {
        var target = ResourceTargetImage;
        // With reduced motion no coin flies: the amount reaches the balance at once.
        bool still = target != null && !target.IsDestroyed && Hollowpine.ReducedMotion.IsOn(target.World);
        var coin = target != null && !target.IsDestroyed && target.GameObject.ActiveInHierarchy && !still ? animatedResourceEntityPool?.TakeFromPool() : null;
        if (coin == null || target == null)
        {
            if (credit && _resource != null) _resource.RuntimeValue += amount;
            return;
        }
        var start = Vector3.Zero;
        if (target.GetComponent<RectTransform>() is { } icon && icon.ScreenToLocal(screen, out var local))
        {
            var centre = icon.LocalRect.Center;
            start = new Vector3(local.X - centre.X, local.Y - centre.Y, 0f);
        }
        coin.Initialize(credit ? _resource : null, amount, target, animatedResourceEntityPool!, start);
        target.CoinLaunched(coin, credit ? 0 : amount);
        var random = coin.World.Random;
        float angle = (float)(random.NextDouble() * Math.PI * 2), radius = MathF.Sqrt((float)random.NextDouble()) * burstRadius;
        var burst = start + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
        Helpers.TweenHelper.MoveUI(coin.Transform, target.Transform.TransformPoint(burst), _visualizationDuration, coin.OnMoveSequenceEndedCall)
            .SetTarget(coin.Transform);
    }
}
