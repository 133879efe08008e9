/*
 * Checks the tweens that move, jump, rotate, scale, punch and shake a transform by running a small
 * world forward and reading the transform back. Every test works on fixtures built for it alone,
 * so no state passes from one to the next. The usual path is to start a tween, step time with
 * Advance or World.Tick, and compare the transform partway and at the end. Many end values are
 * compared exactly, because a finished tween must land on its target and not on a rounded
 * neighbour. Sample and ShakeSamples record a value frame by frame where the shape of the whole
 * motion matters.
 */
using System.Numerics;
using static Hollowpine.Engine.Tests.Tweening.TweenFixture;

namespace Hollowpine.Engine.Tests.Tweening;

public class TransformTweenTests
{
    [Fact]
    public void MoveReachesItsWorldTargetExactlyUnderAScaledTurnedParent()
    {
        var f = new TweenFixture();
        var parent = f.NewTransform("Parent");
        // The offset, scale and turn make local and world space differ on purpose: a tween that
        // wrote the world target into the local position would miss it by far.
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var item = f.NewTransform("Child", parent);
        var target = new Vector3(1, 2, 3);

        item.TweenMove(target, 1f).SetEase(Ease.Linear);
        f.Advance(0.5f);
        // The child starts at its parent's origin, world (10, 0, 0), so the linear midpoint to (1,
        // 2, 3) is (5.5, 1, 1.5).
        Near(new Vector3(5.5f, 1f, 1.5f), item.Position);
        f.Advance(0.5f);
        Near(target, item.Position);
    }

    [Fact]
    public void MoveUsesTheDefaultQuadraticEaseOut()
    {
        var f = new TweenFixture();
        f.Transform.TweenMove(new Vector3(4, 0, 0), 1f);
        f.Advance(0.5f);
        // With no SetEase, half the time gives 1 - (1 - 0.5)² = 0.75 of the way, and 0.75 of 4 is
        // 3.
        Near(new Vector3(3, 0, 0), f.Transform.Position);
    }

    [Fact]
    public void LocalMoveFollowsAParentThatMoves()
    {
        var f = new TweenFixture();
        var parent = f.NewTransform("Parent");
        var item = f.NewTransform("Child", parent);
        item.LocalPosition = new Vector3(0, 5, 0);

        item.TweenLocalMove(Vector3.Zero, 0.5f);
        f.Advance(0.25f);
        // Moving the parent mid-tween tells local from world interpolation: the local end must
        // still be zero, which puts the child wherever the parent now stands.
        parent.Position = new Vector3(7, 0, 0);
        f.Advance(0.25f);
        Assert.Equal(Vector3.Zero, item.LocalPosition);
        Near(new Vector3(7, 0, 0), item.Position);
    }

    [Fact]
    public void ScaleReachesVectorAndUniformTargets()
    {
        var f = new TweenFixture();
        var other = f.NewTransform();
        f.Transform.TweenScale(new Vector3(1.3f, 0.8f, 1f), 0.5f);
        // This tween lasts 0.2 s but time runs to 0.5 s, so it also shows that overshooting the
        // end doesn't carry the scale past a target as tiny as the smallest positive float.
        other.TweenScale(float.Epsilon, 0.2f);
        f.Advance(0.5f);
        Assert.Equal(new Vector3(1.3f, 0.8f, 1f), f.Transform.LocalScale);
        Assert.Equal(new Vector3(float.Epsilon), other.LocalScale);
    }

    [Fact]
    public void AxisScalesEachTouchOnlyTheirOwnAxisAndRunTogether()
    {
        var f = new TweenFixture();
        f.Transform.LocalScale = Vector3.Zero;
        f.Transform.TweenScaleX(2f, 0.5f).SetEase(Ease.OutBack);
        f.Transform.TweenScaleY(3f, 0.75f).SetEase(Ease.OutElastic);
        // At 0.5 s the X tween has just ended while Y is two thirds through. If either wrote back
        // a whole vector taken at its start, it would wipe out the other's axis.
        f.Advance(0.5f);
        Assert.Equal(2f, f.Transform.LocalScale.X);
        Assert.NotEqual(0f, f.Transform.LocalScale.Y);
        Assert.Equal(0f, f.Transform.LocalScale.Z);
        f.Advance(0.25f);
        Assert.Equal(new Vector3(2f, 3f, 0f), f.Transform.LocalScale);
    }

    [Fact]
    public void RotateEndsAtTheTargetRotation()
    {
        var f = new TweenFixture();
        var parent = f.NewTransform("Parent");
        parent.LocalEulerAngles = new Vector3(0, 45, 0);
        var item = f.NewTransform("Child", parent);

        // The target is in world space, so under a parent yawed by 45 degrees the child's own
        // local yaw has to end at 45, not 90.
        item.TweenRotate(new Vector3(0, 90, 0), 0.5f);
        f.Transform.TweenLocalRotate(new Vector3(90, 0, 0), 0.5f);
        f.Advance(0.5f);
        // Rotations are compared by the angle between them, since a quaternion and its negation
        // describe the same turn and would fail a comparison by component.
        Assert.True(MathUtil.Angle(item.Rotation, MathUtil.FromEulerDegrees(0, 90, 0)) < 0.01f);
        Assert.True(MathUtil.Angle(f.Transform.LocalRotation, MathUtil.FromEulerDegrees(90, 0, 0)) < 0.01f);
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(170f, -170f, 180f)]
    public void RotateTurnsTheShortWayRound(float fromYaw, float toYaw, float halfwayYaw)
    {
        var f = new TweenFixture();
        f.Transform.LocalEulerAngles = new Vector3(0, fromYaw, 0);
        f.Transform.TweenLocalRotate(new Vector3(0, toYaw, 0), 1f).SetEase(Ease.Linear);
        f.Advance(0.5f);
        Assert.True(MathUtil.Angle(f.Transform.LocalRotation, MathUtil.FromEulerDegrees(0, halfwayYaw, 0)) < 0.05f,
            $"halfway at {f.Transform.LocalEulerAngles}");
    }

    [Fact]
    public void RelativeRotationTurnsAFullCircleAndComesBackToTheStart()
    {
        var f = new TweenFixture();
        f.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var start = f.Transform.LocalRotation;
        // SetRelative makes the angles an amount to turn, so 360 is a full circle. Taken as a
        // target, it would equal yaw 0 and turn the transform back by only 30 degrees.
        f.Transform.TweenLocalRotate(new Vector3(0, 360, 0), 2f).SetRelative().SetEase(Ease.Linear);
        f.Advance(0.5f);
        // A quarter of the circle is 90 degrees on top of the starting 30, and half of it gives 30
        // + 180 = 210 below.
        Near(120f, f.Transform.LocalEulerAngles.Y, 0.01f);
        f.Advance(0.5f);
        Near(210f, f.Transform.LocalEulerAngles.Y, 0.01f);
        f.Advance(1f);
        Assert.True(MathUtil.Angle(start, f.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void RelativeMoveIsAnOffsetFromWhereTheTweenBegins()
    {
        var f = new TweenFixture();
        f.Transform.LocalPosition = new Vector3(1, 1, 1);
        var tween = f.Transform.TweenLocalMove(new Vector3(0, 150, 0), 0.5f).SetRelative().SetDelay(0.25f);
        f.Advance(0.125f);
        f.Transform.LocalPosition = new Vector3(2, 0, 0); // moved before the delay ran out
        // 0.125 + 0.625 is exactly the 0.25 delay plus the 0.5 duration. The start is read when
        // the delay ends, giving (2, 150, 0); read at creation it would have led to (1, 151, 1).
        f.Advance(0.625f);
        Assert.False(tween.IsActive);
        Assert.Equal(new Vector3(2, 150, 0), f.Transform.LocalPosition);
    }

    [Fact]
    public void JumpPeaksHalfwayAndLandsExactlyOnTarget()
    {
        var f = new TweenFixture();
        var target = new Vector3(4, 1, 0);
        f.Transform.TweenJump(target, 2f, 1, 1f).SetEase(Ease.Linear);
        f.Advance(0.25f);
        // The height is the straight line's own rise plus an arc of 4 · 2 · p · (1 - p): at p =
        // 0.25 that is 0.25 + 1.5, and at p = 0.5 it is 0.5 + 2.
        Near(new Vector3(1, 0.25f + 1.5f, 0), f.Transform.Position);
        f.Advance(0.25f);
        Near(new Vector3(2, 0.5f + 2f, 0), f.Transform.Position);
        f.Advance(0.5f);
        Assert.Equal(target, f.Transform.Position);
    }

    [Fact]
    public void SeveralJumpsSplitTheTimeIntoEqualHops()
    {
        var f = new TweenFixture();
        f.Transform.TweenJump(new Vector3(6, 0, 0), 1f, 3, 1.5f).SetEase(Ease.Linear);
        float[] heights = new float[6];
        for (int i = 0; i < 6; i++)
        {
            // Three hops in 1.5 s take 0.5 s each, so sampling every 0.25 s hits a peak and a
            // landing in turn.
            f.Advance(0.25f);
            heights[i] = f.Transform.Position.Y;
        }
        // Peaks at a sixth, a half and five sixths of the time; on the line at the thirds.
        Assert.Equal(new[] { 1f, 0f, 1f, 0f, 1f, 0f }, heights.Select(h => MathF.Round(h, 4)).ToArray());
        Assert.Equal(new Vector3(6, 0, 0), f.Transform.Position);
    }

    [Fact]
    public void JumpEaseShapesTheOverallProgress()
    {
        var f = new TweenFixture();
        f.Transform.TweenJump(new Vector3(4, 0, 0), 2f, 1, 1f).SetEase(Ease.OutQuad);
        f.Advance(0.5f);
        // Progress 0.75: three quarters of the way, on the falling side of the arc.
        Near(new Vector3(3, 2f * 4f * 0.75f * 0.25f, 0), f.Transform.Position);
    }

    [Fact]
    public void LocalJumpLandsOnTheLocalTargetOfAMovingParent()
    {
        var f = new TweenFixture();
        var carrier = f.NewTransform("Carrier");
        var item = f.NewTransform("Pizza");
        item.Position = new Vector3(3, 0, 0);
        item.SetParent(carrier);
        item.TweenLocalJump(Vector3.Zero, 1f, 1, 0.5f);
        f.Advance(0.25f);
        // The bound is loose enough not to depend on the ease: halfway through the time, linear
        // progress gives a height of 1 and a quadratic ease-out gives 4 · 0.75 · 0.25 = 0.75.
        Assert.True(item.LocalPosition.Y > 0.5f);
        carrier.Position = new Vector3(0, 0, 9);
        f.Advance(0.25f);
        Assert.Equal(Vector3.Zero, item.LocalPosition);
        Near(new Vector3(0, 0, 9), item.Position);
    }

    [Fact]
    public void PunchSwingsBothWaysAndReturnsExactlyToTheStartScale()
    {
        var f = new TweenFixture();
        var start = new Vector3(1, 2, 1);
        f.Transform.LocalScale = start;
        f.Transform.TweenPunchScale(new Vector3(0.5f), 1f, vibrato: 2, elasticity: 1f);
        var xs = Sample(f, 1f, () => f.Transform.LocalScale.X);
        // The limits only ask for a clear swing to both sides of the starting X of 1; the exact
        // curve is left free.
        Assert.True(xs.Max() > 1.4f, $"peak {xs.Max()}");
        Assert.True(xs.Min() < 0.8f, $"dip {xs.Min()}");
        Assert.Equal(start, f.Transform.LocalScale);
    }

    [Fact]
    public void PunchWithoutElasticityNeverSwingsBackPastTheStart()
    {
        var f = new TweenFixture();
        f.Transform.TweenPunchScale(new Vector3(0.7f), 0.5f, vibrato: 10, elasticity: 0f);
        // The finer step gives 32 samples in the half second, so that a short dip between the ten
        // vibrations is less likely to slip through.
        var xs = Sample(f, 0.5f, () => f.Transform.LocalScale.X, step: 1f / 64f);
        Assert.True(xs.Min() >= 1f - 1e-6f, $"dip {xs.Min()}");
        Assert.True(xs.Max() > 1.3f);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
    }

    [Fact]
    public void CompletingAPunchBeforePunchingAgainKeepsTheScaleFromDrifting()
    {
        var f = new TweenFixture();
        f.Transform.TweenPunchScale(new Vector3(0.5f), 0.5f, vibrato: 2);
        f.Advance(0.125f);
        Assert.NotEqual(Vector3.One, f.Transform.LocalScale);
        // Completing puts the scale back to the punch's start before the next punch reads its own.
        // Without this the second punch would take the displaced scale as its base and return to
        // that.
        f.Tweens.Complete(f.Transform, withCallbacks: false);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
        f.Transform.TweenPunchScale(new Vector3(0.5f), 0.5f, vibrato: 2);
        f.Advance(0.5f);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
    }

    [Fact]
    public void ShakeStaysWithinItsFadingStrengthAndReturnsToTheStart()
    {
        var f = new TweenFixture(seed: 7);
        var strength = new Vector3(0.2f, 0.4f, 0f);
        const int vibrato = 10;
        f.Transform.TweenShakeScale(1f, strength, vibrato);
        bool moved = false;
        for (int i = 1; i < 64; i++)
        {
            // A step of 1/64 is exact in binary, so the 63 ticks here and the one after the loop
            // add up to exactly 1 s, with the last one ending the shake.
            f.World.Tick(1f / 64f);
            float t = i / 64f;
            var offset = f.Transform.LocalScale - Vector3.One;
            // Strength fades in steps, one for each of the 10 vibrations: at t = 0.5 the bound is
            // 1 - 5/10, so X may be off by at most 0.1. The small extra absorbs rounding.
            float bound = 1f - MathF.Floor(t * vibrato) / vibrato + 1e-5f;
            Assert.True(MathF.Abs(offset.X) <= strength.X * bound && MathF.Abs(offset.Y) <= strength.Y * bound, $"{offset} at {t}");
            Assert.Equal(0f, offset.Z);
            moved |= offset.LengthSquared() > 1e-4f;
        }
        f.World.Tick(1f / 64f);
        // Without this check a shake that did nothing would pass every bound above.
        Assert.True(moved);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
    }

    [Fact]
    public void ShakeIsReproducibleFromTheWorldSeed()
    {
        Assert.Equal(ShakeSamples(3), ShakeSamples(3));
        Assert.NotEqual(ShakeSamples(3), ShakeSamples(4));
    }

    private static float[] ShakeSamples(int seed)
    {
        // A new fixture per call starts the random sequence afresh from the seed, which is what
        // lets two runs with the same seed be compared.
        var f = new TweenFixture(seed);
        f.Transform.TweenShakeScale(0.5f, 1f);
        return Sample(f, 0.5f, () => f.Transform.LocalScale.X).ToArray();
    }

    /// <summary>
    /// Ticks the world and reads the value after each frame, so the starting value is not in the
    /// list and the last entry is the state once the time is up.
    /// </summary>
    private static List<float> Sample(TweenFixture f, float seconds, Func<float> read, float step = 1f / 32f)
    {
        var values = new List<float>();
        // Rounding keeps a quotient such as 15.9999 from losing a frame in the cast; a duration
        // that is no multiple of the step goes to the nearest whole frame.
        int frames = (int)MathF.Round(seconds / step);
        for (int i = 0; i < frames; i++)
        {
            f.World.Tick(step);
            values.Add(read());
        }
        return values;
    }
}
