using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// Tweens of a transform, run by its world's <see cref="TweenEngine"/>. Each tween's target is
/// the transform, so <c>world.Tweens.Kill(transform)</c> stops them all. Start values are read
/// when the tween begins to play (after its delay), not when it is made. Positions are world
/// positions unless the name says local; angles are Euler degrees.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TweenKind.Move, to, duration, local: false);

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TweenKind.Move, to, duration, local: true);

    /// <summary>
    /// Moves to <paramref name="to"/> along a straight line while hopping <paramref name="numJumps"/>
    /// times (at least once) straight up by <paramref name="jumpPower"/>: equal parabolic hops, each
    /// peaking halfway through. The ease applies to the overall progress; the tween ends exactly at
    /// <paramref name="to"/>.
    /// </summary>
    public static Tween TweenJump(this Transform transform, Vector3 to, float jumpPower, int numJumps, float duration) =>
        MakeJump(transform, to, jumpPower, numJumps, duration, local: false);

    /// <summary>As <see cref="TweenJump"/> in the parent's space (hops along the parent's up axis).</summary>
    public static Tween TweenLocalJump(this Transform transform, Vector3 to, float jumpPower, int numJumps, float duration) =>
        MakeJump(transform, to, jumpPower, numJumps, duration, local: true);

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TweenKind.Scale, to, duration, local: true);

    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        Make(transform, TweenKind.Scale, new Vector3(to), duration, local: true);

    /// <summary>Tweens one axis of the local scale and leaves the other two to whatever else sets them.</summary>
    public static Tween TweenScaleX(this Transform transform, float to, float duration) => MakeAxis(transform, 0, to, duration);
    public static Tween TweenScaleY(this Transform transform, float to, float duration) => MakeAxis(transform, 1, to, duration);
    public static Tween TweenScaleZ(this Transform transform, float to, float duration) => MakeAxis(transform, 2, to, duration);

    /// <summary>
    /// Swings the local scale out by <paramref name="punch"/> and back, <paramref name="vibrato"/>
    /// oscillations (at least one) shrinking to nothing, ending exactly at the start scale.
    /// <paramref name="elasticity"/> (0..1) is how far each swing goes back past the start: 1 as far
    /// as it went out, 0 not at all. Linear unless an ease is set.
    /// </summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var r = transform.GameObject.World.Tweens.Create(TweenKind.PunchScale, transform, duration);
        r.To = punch;
        r.Count = vibrato;
        r.Elasticity = elasticity;
        r.Ease = Ease.Linear;
        return new Tween(r);
    }

    /// <summary>
    /// Shakes the local scale through <paramref name="vibrato"/> random offsets (at least two) of up
    /// to <paramref name="strength"/> per axis, ending exactly at the start scale. Each offset's
    /// direction turns from the reverse of the one before by up to <paramref name="randomness"/>
    /// degrees (0: straight back and forth); with <paramref name="fadeOut"/> the offsets shrink to
    /// nothing. The offsets are drawn from the world's random source when the shake begins. Linear
    /// unless an ease is set.
    /// </summary>
    public static Tween TweenShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var r = transform.GameObject.World.Tweens.Create(TweenKind.ShakeScale, transform, duration);
        r.To = strength;
        r.Count = vibrato;
        r.Randomness = Math.Clamp(randomness, 0f, 180f);
        r.FadeOut = fadeOut;
        r.Ease = Ease.Linear;
        return new Tween(r);
    }

    public static Tween TweenShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenShakeScale(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Turns the world rotation to <paramref name="eulerTo"/> the short way round (with <see cref="Tween.SetRelative"/>: through those angles).</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerTo, float duration) =>
        MakeRotate(transform, eulerTo, duration, local: false);

    public static Tween TweenRotate(this Transform transform, Quaternion to, float duration) =>
        MakeRotate(transform, to, duration, local: false);

    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerTo, float duration) =>
        MakeRotate(transform, eulerTo, duration, local: true);

    public static Tween TweenLocalRotate(this Transform transform, Quaternion to, float duration) =>
        MakeRotate(transform, to, duration, local: true);

    private static Tween Make(Transform transform, TweenKind kind, Vector3 to, float duration, bool local)
    {
        var r = transform.GameObject.World.Tweens.Create(kind, transform, duration);
        r.To = to;
        r.Local = local;
        return new Tween(r);
    }

    private static Tween MakeJump(Transform transform, Vector3 to, float power, int jumps, float duration, bool local)
    {
        var r = transform.GameObject.World.Tweens.Create(TweenKind.Jump, transform, duration);
        r.To = to;
        r.Local = local;
        r.Power = power;
        r.Count = Math.Max(1, jumps);
        return new Tween(r);
    }

    private static Tween MakeAxis(Transform transform, int axis, float to, float duration)
    {
        var r = transform.GameObject.World.Tweens.Create(TweenKind.ScaleAxis, transform, duration);
        r.To = new Vector3(to, 0f, 0f);
        r.Axis = axis;
        return new Tween(r);
    }

    // The Euler form keeps the angles, so that a relative turn can go past 360 degrees.
    private static Tween MakeRotate(Transform transform, Vector3 eulerTo, float duration, bool local)
    {
        var r = transform.GameObject.World.Tweens.Create(TweenKind.Rotate, transform, duration);
        r.To = eulerTo;
        r.RotationTo = MathUtil.FromEulerDegrees(eulerTo);
        r.Local = local;
        return new Tween(r);
    }

    private static Tween MakeRotate(Transform transform, Quaternion to, float duration, bool local)
    {
        var r = transform.GameObject.World.Tweens.Create(TweenKind.Rotate, transform, duration);
        r.RotationTo = Quaternion.Normalize(to);
        r.To = MathUtil.ToEulerDegrees(r.RotationTo);
        r.Local = local;
        return new Tween(r);
    }
}
