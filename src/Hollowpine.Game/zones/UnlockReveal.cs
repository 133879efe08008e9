using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>Shows what a pad opens: the object is switched on and grows from nothing to its own scale with a bounce.</summary>
public static class UnlockReveal
{
    public const float GROW_SECONDS = 0.45f;

    // A zero scale would leave the object's space degenerate for one frame; this is too small to see.
    private const float StartScale = 0.001f;

    public static void GrowIn(GameObject target, float seconds = GROW_SECONDS)
    {
        var t = target.Transform;
        // A grow still running is finished first, so the full scale read below is the object's own.
        target.World.Tweens.Kill(t, complete: true);
        var full = t.LocalScale;
        target.SetActive(true);
        t.LocalScale = full * StartScale;
        t.TweenScale(full, seconds).SetEase(Ease.OutBack);
    }

    /// <summary>The call to wire to a pad's event list (made once per target, when the level is built).</summary>
    public static Action GrowInCall(GameObject target) => () => GrowIn(target);
}
