/*
 * Checks the tween helpers by starting one tween in a fresh ItemFixture world and stepping that
 * world by hand. Run turns seconds into fixed ticks, so no test waits for real time. Most checks
 * look just before and just after the moment a tween should end, which pins its duration as well
 * as its result. The end times carry a small margin, because summed float steps may fall slightly
 * short of the exact duration. The tests cover paying a price, jumps, shrinking and growing,
 * pooling, and stopping or completing tweens early.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Helpers;

namespace Hollowpine.Game.Tests.Items;

public class TweenHelperTests
{
    private static void Run(World world, float seconds, float step = 0.01f)
    {
        // Rounding matters: a float quotient such as 0.29 / 0.01 can land just under the whole
        // number, and plain truncation would then drop a frame.
        int frames = (int)MathF.Round(seconds / step);
        for (int i = 0; i < frames; i++) world.Tick(step);
    }

    [Theory]
    [InlineData(100, 40, 100, 100, 1f)]
    [InlineData(100, 40, 20, 60, 0.6f)]
    [InlineData(100, 40, 60, 100, 1f)]
    [InlineData(100, 40, 59, 99, 0.99f)]
    [InlineData(100, 40, 0, 40, 0.4f)]
    [InlineData(7, 0, 3, 3, 3f / 7f)]
    public void SpendResourceRunsToThePaidAmountInTheFractionReachedTimesTheSpeed(int required, int collected, int mine, int target, float fraction)
    {
        var f = new ItemFixture();
        const float speed = 2f;
        var values = new List<int>();
        // The target is collected plus mine, capped at required, and the duration is target /
        // required * speed. With 100, 40 and 20 the target is 60 and the tween lasts 0.6 * 2 = 1.2
        // s. With 100, 40 and 100 the sum of 140 is capped to 100, which takes the full 2 s.
        TweenHelper.SpendResource(f.World, required, collected, mine, out var tween, speed, Ease.Linear, values.Add);

        Assert.Equal(fraction * speed, tween.Duration, 4);
        Run(f.World, fraction * speed + 0.05f);
        Assert.False(tween.IsActive);
        Assert.Equal(target, values[^1]);
        // No reported value may fall below what was already collected or overshoot the target, and
        // the loop below adds that the values never step back.
        Assert.All(values, v => Assert.InRange(v, collected, target));
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] >= values[i - 1]);
    }

    [Fact]
    public void SpendResourceIsNotDoneBeforeItsDuration()
    {
        var f = new ItemFixture();
        int last = -1;
        TweenHelper.SpendResource(f.World, 100, 40, 100, out var tween, 1f, Ease.Linear, v => last = v);
        Run(f.World, 0.5f);
        Assert.True(tween.IsActive);
        // Halfway through a linear run from 40 to 100 the value is near 70; the range leaves room
        // for rounding and frame timing.
        Assert.InRange(last, 60, 80);
    }

    [Fact]
    public void SpendResourceCanBeStoppedWhereItIs()
    {
        var f = new ItemFixture();
        int last = -1;
        TweenHelper.SpendResource(f.World, 100, 0, 100, out var tween, 1f, Ease.Linear, v => last = v);
        Run(f.World, 0.3f);
        tween.Kill();
        // The value at the kill is kept, so that a further second of ticks can show that no late
        // update arrives. After 0.3 s of a linear run from 0 to 100 it is near 30.
        int stopped = last;
        Run(f.World, 1f);
        Assert.Equal(stopped, last);
        Assert.InRange(stopped, 20, 40);
    }

    [Fact]
    public void AFreePriceIsPaidAtOnceWithoutABrokenDuration()
    {
        var f = new ItemFixture();
        var values = new List<int>();
        TweenHelper.SpendResource(f.World, 0, 0, 50, out var tween, 3f, Ease.OutQuad, values.Add);
        // With a required amount of 0 the fraction reached would be 0 / 0, so the duration must
        // come out as a plain 0 and not as NaN. The 50 on hand is capped to the price, and one
        // tick is enough to report 0.
        Assert.Equal(0f, tween.Duration);
        f.World.Tick(0.02f);
        Assert.Equal(0, values[^1]);
    }

    [Fact]
    public void DelayedCallRunsOnRealTimeWhileGameTimeStands()
    {
        var f = new ItemFixture();
        // A zero time scale stops game time, so the call can only come from a timer that counts
        // unscaled time. It must be absent at 0.45 s, present at 0.55 s and not repeat in the
        // second after that.
        f.World.Time.TimeScale = 0f;
        int calls = 0;
        TweenHelper.DelayedCall(f.World, 0.5f, () => calls++);
        Run(f.World, 0.45f);
        Assert.Equal(0, calls);
        Run(f.World, 0.1f);
        Assert.Equal(1, calls);
        Run(f.World, 1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void JumpLandsOnTheTargetTurnedAround()
    {
        var f = new ItemFixture();
        var item = f.World.CreateObject("Item").Transform;
        var target = new Vector3(3, 0.5f, -2);
        TweenHelper.Jump(item, target, 0.5f);

        Run(f.World, 0.25f);
        Assert.True(item.Position.Y > 0.5f); // in the air halfway
        Run(f.World, 0.26f);
        Assert.Equal(target, item.Position);
        // The turn is compared as an angle because two quaternions of opposite sign describe the
        // same rotation.
        Assert.True(MathUtil.Angle(MathUtil.FromEulerDegrees(0, 180, 0), item.LocalRotation) < 0.01f);
    }

    [Fact]
    public void JumpToAPointWithCallbackRunsItOnLanding()
    {
        var f = new ItemFixture();
        var item = f.World.CreateObject("Item").Transform;
        var point = f.World.CreateObject("Point").Transform;
        point.Position = new Vector3(1, 0, 1);
        int landed = 0;
        TweenHelper.Jump(item, point, 2f, 2, 0.4f, () => landed++);
        // The callback must wait for the landing of the last of the two hops: nothing at 0.39 s,
        // exactly one call by 0.41 s.
        Run(f.World, 0.39f);
        Assert.Equal(0, landed);
        Run(f.World, 0.02f);
        Assert.Equal(1, landed);
        Assert.Equal(point.Position, item.Position);
    }

    [Fact]
    public void DisappearingIntoThePoolGivesBackAFullSizeItem()
    {
        var f = new ItemFixture();
        var kind = f.Kind("Pizza");
        var item = f.Take(kind);
        // The item makes one round through the pool at scale 2 before the tween is tried, so the
        // pool has already dealt with a changed scale.
        item.Transform.LocalScale = new Vector3(2f);
        f.World.Tick(0.01f);
        kind.Pool!.PutBackToPool(item);
        item = f.Take(kind);

        TweenHelper.DisappearSlowlyToPool(item);
        Run(f.World, 0.1f);
        Assert.True(item.Transform.LocalScale.X < 2f);
        Run(f.World, 0.11f);
        Assert.True(kind.Pool.IsIdle(item));

        var again = f.Take(kind);
        // Being the same instance proves that the scale checked next belongs to the item that was
        // just shrunk, not to a new one.
        Assert.Same(item, again);
        Assert.Equal(item.DefaultLocalScale, again.Transform.LocalScale);
    }

    [Fact]
    public void JumpToDisappearIntoPoolJumpsThenShrinksIntoThePool()
    {
        var f = new ItemFixture();
        var kind = f.Kind("Trash");
        var item = f.Take(kind);
        var bin = f.World.CreateObject("Bin").Transform;
        bin.Position = new Vector3(2, 0, 0);
        TweenHelper.JumpToDisappearIntoPool(item, bin, 1f, 1, 0.5f);

        Run(f.World, 0.51f);
        Assert.Equal(bin.Position.X, item.Transform.Position.X, 3);
        // The two steps run one after the other: at 0.51 s the item has landed but is still out of
        // the pool, and the shrink takes up to about 0.2 s more.
        Assert.False(kind.Pool!.IsIdle(item));
        Run(f.World, 0.21f);
        Assert.True(kind.Pool.IsIdle(item));
    }

    [Fact]
    public void DisappearSlowlyHidesTheObjectWhenShrunk()
    {
        var f = new ItemFixture();
        var popup = f.World.CreateObject("Popup").Transform;
        TweenHelper.DisappearSlowly(popup);
        Run(f.World, 0.19f);
        Assert.True(popup.GameObject.ActiveSelf);
        Run(f.World, 0.02f);
        Assert.False(popup.GameObject.ActiveSelf);
        // The scale only has to be close to zero, so a tiny remainder is accepted.
        Assert.True(popup.LocalScale.X < 1e-6f);
    }

    [Fact]
    public void ShowSlowlyShowsAndGrowsToTheTargetScale()
    {
        var f = new ItemFixture();
        var popup = f.World.CreateObject("Popup");
        popup.Transform.LocalScale = Vector3.Zero;
        popup.SetActive(false);
        int done = 0;
        TweenHelper.ShowSlowly(popup.Transform, new Vector3(1.5f), 0.3f, () => done++);
        // The object must be active as soon as the call returns, before any tick, or the growth
        // would not be seen.
        Assert.True(popup.ActiveSelf);
        Run(f.World, 0.31f);
        Assert.Equal(new Vector3(1.5f), popup.Transform.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void SetParentAndJumpLandsAtTheNewParentAndHides()
    {
        var f = new ItemFixture();
        var coin = f.World.CreateObject("Coin").Transform;
        coin.Position = new Vector3(-2, 0, 0);
        var pad = f.World.CreateObject("Pad").Transform;
        pad.Position = new Vector3(2, 0, 0);
        int jumped = 0;
        TweenHelper.SetParentAndJump(coin, pad, () => jumped++);
        Assert.Same(pad, coin.Parent);
        // Changing the parent keeps the world position. With the pad at x = 2 the coin's local x
        // becomes -4, and the jump then brings the local position to zero.
        Assert.Equal(new Vector3(-2, 0, 0), coin.Position);

        Run(f.World, 0.41f);
        Assert.Equal(1, jumped);
        Assert.Equal(Vector3.Zero, coin.LocalPosition);
        Assert.False(coin.GameObject.ActiveSelf);
    }

    [Fact]
    public void MoveUiEndsAtTheParentAtHalfScaleThenCallsBack()
    {
        var f = new ItemFixture();
        var icon = f.World.CreateObject("Icon").Transform;
        icon.Position = new Vector3(5, 5, 0);
        var coin = f.World.CreateObject("Coin", icon).Transform;
        coin.LocalScale = Vector3.Zero;
        int done = 0;
        TweenHelper.MoveUI(coin, new Vector3(0, 0, 0), 1f, () => done++);

        // The callback must fall after 0.3 s and by 1.32 s in total. The coin starts at scale
        // zero, so ending at 0.5 shows that it grew on the way.
        Run(f.World, 0.3f);
        Assert.Equal(0, done);
        Run(f.World, 1.02f);
        Assert.Equal(1, done);
        Assert.Equal(Vector3.Zero, coin.LocalPosition);
        Assert.Equal(0.5f, coin.LocalScale.X, 4);
    }

    [Fact]
    public void CompleteAllJumpsToTheEndWithoutCallbacks()
    {
        var f = new ItemFixture();
        var item = f.World.CreateObject("Item").Transform;
        var point = f.World.CreateObject("Point").Transform;
        point.Position = new Vector3(0, 0, 4);
        int landed = 0;
        TweenHelper.Jump(item, point, 1f, 1, 1f, () => landed++);
        f.World.Tick(0.1f);
        // Completing early, after 0.1 s of a 1 s jump, moves the item to its end point but skips
        // the landing callback. Callers that rely on the callback get no call this way.
        TweenHelper.CompleteAll(item);
        Assert.Equal(point.Position, item.Position);
        Assert.Equal(0, landed);
    }

    [Fact]
    public void KillAllTweensStopsTheObjectWhereItIs()
    {
        var f = new ItemFixture();
        var item = f.World.CreateObject("Item").Transform;
        TweenHelper.Jump(item, new Vector3(4, 0, 0), 1f);
        Run(f.World, 0.3f);
        TweenHelper.KillAllTweens(item);
        var stopped = item.Position;
        Run(f.World, 1f);
        Assert.Equal(stopped, item.Position);
        // At 0.3 s of a 1 s jump to x = 4 the item is on its way, and the wide range holds
        // whatever the easing is.
        Assert.InRange(stopped.X, 0.5f, 3.5f);
    }

    [Fact]
    public void PunchAndShakeEndWhereTheyStarted()
    {
        var f = new ItemFixture();
        var a = f.World.CreateObject("A").Transform;
        var b = f.World.CreateObject("B").Transform;
        TweenHelper.PunchScale(a, new Vector3(0.3f), 0.4f);
        TweenHelper.ShakeScale(b, new Vector3(0.3f), 0.4f);
        Run(f.World, 0.05f);
        Assert.NotEqual(Vector3.One, a.LocalScale);
        Assert.NotEqual(Vector3.One, b.LocalScale);
        Run(f.World, 0.36f);
        // The comparison is exact, so both effects must restore the starting scale itself and
        // leave no small drift that could add up over repeated use.
        Assert.Equal(Vector3.One, a.LocalScale);
        Assert.Equal(Vector3.One, b.LocalScale);
    }
}
