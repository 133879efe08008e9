using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// Shows what a pad opens: the object is switched on and grows from nothing to its own scale with the
/// springy per-axis bounce of <see cref="UnlockAnimation"/>, its timings stretched to the given length.
/// </summary>
public static class UnlockReveal
{
    /// <summary>How long a reveal takes with the default timings.</summary>
    public const float GROW_SECONDS = UnlockAnimation.DefaultTotalSeconds;

    private static readonly Vector3 GrowShare = new Vector3(1.3f, 1.4f, 1.35f) / GROW_SECONDS;
    private static readonly Vector3 SettleShare = new Vector3(0.3f, 0.4f, 0.35f) / GROW_SECONDS;

    public static void GrowIn(GameObject target, float seconds = GROW_SECONDS)
    {
        var t = target.Transform;
        // A grow still running is finished first, so the full scale read below is the object's own.
        target.World.Tweens.Kill(t, complete: true);
        var full = t.LocalScale;
        target.SetActive(true);
        t.LocalScale = full * UnlockAnimation.HiddenScale;
        UnlockAnimation.Grow(t, full, GrowShare * seconds, Vector3.One, SettleShare * seconds);
    }

    /// <summary>The call to wire to a pad's event list (made once per target, when the level is built).</summary>
    public static Action GrowInCall(GameObject target) => () => GrowIn(target);
}
