using Hollowpine.Engine;

/// <summary>A menu window that pops in each time it is shown: it grows from nothing to its own scale with a small overshoot.</summary>
public sealed class PanelPopIn : Component
{
    public const float Seconds = 0.3f;

    private System.Numerics.Vector3 _rest;

    protected override void OnCreate() => _rest = Transform.LocalScale;

    protected override void OnEnable()
    {
        World.Tweens.Kill(Transform);
        if (Hollowpine.ReducedMotion.IsOn(World))
        {
            Transform.LocalScale = _rest;
            return;
        }
        Transform.LocalScale = _rest * UnlockAnimation.HiddenScale;
        // Real time: a menu opens while the game may be held still.
        Transform.TweenScale(_rest, Seconds).SetEase(Ease.OutBack).SetRealTime();
    }

    protected override void OnDisable()
    {
        World.Tweens.Kill(Transform);
        Transform.LocalScale = _rest;
    }
}
