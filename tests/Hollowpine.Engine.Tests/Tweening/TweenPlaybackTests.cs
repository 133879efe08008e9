/*
 * Checks how a tween behaves over its life: delay, loops, completion, kill, pause, restart, and
 * callbacks that change tweens while the engine is stepping them. Each test builds its own
 * fixture, starts tweens, advances the world in steps of 0.125 s and reads the transform or
 * counters raised by callbacks. Times are mostly multiples of that step, which is why many checks
 * can ask for exact equality. A tween moves only when the world ticks or when a handle call such
 * as Complete or Restart writes a value.
 */
using System.Numerics;
using static Hollowpine.Engine.Tests.Tweening.TweenFixture;

namespace Hollowpine.Engine.Tests.Tweening;

public class TweenPlaybackTests
{
    /// <summary>
    /// With the default arguments the move is linear, one unit in one second, so X equals the
    /// seconds played and the expected positions below can be read as times.
    /// </summary>
    private static Tween MoveX(TweenFixture f, float to = 1f, float duration = 1f) =>
        f.Transform.TweenMove(new Vector3(to, 0, 0), duration).SetEase(Ease.Linear);

    [Fact]
    public void DelayHoldsTheStartAndTheRestOfTheFrameCarriesOver()
    {
        var f = new TweenFixture();
        // The delay ends inside the third frame: after two frames 0.25 s is still waiting, after
        // three 0.375 - 0.3 = 0.075 s has been played. Dropping the rest of that frame would leave
        // X at 0.
        var tween = MoveX(f).SetDelay(0.3f);
        f.Advance(0.25f);
        Assert.Equal(Vector3.Zero, f.Transform.Position);
        Assert.Equal(0f, tween.Elapsed);
        f.Advance(0.125f); // 0.075 s past the delay
        Near(0.075f, f.Transform.Position.X);
        Near(0.075f, tween.Elapsed);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 0.25f)]
    [InlineData(LoopType.Restart, 2.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 1f, 1f)]
    public void LoopsRepeatOrGoToAndFro(LoopType type, float at, float expectedX)
    {
        // Passes last 1 s. At 1.25 s a Restart loop is 0.25 into its second pass, while Yoyo is
        // coming back and stands at 1 - 0.25 = 0.75. At 2.5 s the third pass runs forward for
        // both, giving 0.5. At exactly 1 s Yoyo must show the turning point.
        var f = new TweenFixture();
        MoveX(f).SetLoops(3, type);
        f.Advance(at);
        Near(expectedX, f.Transform.Position.X);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1f)]
    [InlineData(LoopType.Yoyo, 0f)]
    public void AnEvenNumberOfLoopsEndsWhereItsLastPassEnds(LoopType type, float endX)
    {
        var f = new TweenFixture();
        int completed = 0;
        var tween = MoveX(f).SetLoops(2, type).OnComplete(() => completed++);
        // 15 steps, one short of the 2 s that two passes take, so completion must still be
        // outstanding.
        f.Advance(1.875f);
        Assert.Equal(0, completed);
        f.Advance(0.125f);
        Assert.Equal(endX, f.Transform.Position.X);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void EndlessLoopsNeverCompleteAndCountTheirPasses()
    {
        var f = new TweenFixture();
        int completed = 0;
        var tween = MoveX(f, duration: 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        // 10.25 s at 0.5 s a pass is 20.5 passes: 20 are counted, and the next, a forward one
        // after an even count, is half way at 0.5.
        f.Advance(10.25f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(20, tween.CompletedLoops);
        Near(0.5f, f.Transform.Position.X);
        Assert.Equal(0, completed);
        // Completing an endless tween ends the pass it is in (a forward one here).
        tween.Complete();
        Assert.Equal(1f, f.Transform.Position.X);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void CallbacksRunUpdateEachStepThenCompleteAfterTheEndValueThenKill()
    {
        var f = new TweenFixture();
        var order = new List<string>();
        MoveX(f, duration: 0.25f)
            .OnUpdate(() => order.Add($"update {f.Transform.Position.X}"))
            .OnComplete(() => order.Add($"complete {f.Transform.Position.X}"))
            .OnKill(() => order.Add("kill"));
        // Four frames for a tween of two steps. The last two must add nothing to the list.
        f.Advance(0.5f);
        Assert.Equal(new[] { "update 0.5", "update 1", "complete 1", "kill" }, order);
    }

    [Theory]
    [InlineData(false, 0.5f, "kill")]
    [InlineData(true, 1f, "complete kill")]
    public void KillLeavesTheValueWhereItIsUnlessAskedToComplete(bool complete, float expectedX, string expectedCalls)
    {
        var f = new TweenFixture();
        var calls = new List<string>();
        var tween = MoveX(f).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        f.Advance(0.5f);
        tween.Kill(complete);
        Assert.Equal(expectedX, f.Transform.Position.X);
        Assert.Equal(expectedCalls, string.Join(' ', calls));
        Assert.False(tween.IsActive);
        // A further second shows that the killed tween no longer writes, whichever way it ended.
        f.Advance(1f);
        Assert.Equal(expectedX, f.Transform.Position.X);
    }

    [Fact]
    public void CompleteOnATweenStillInItsDelayReadsItsStartAndJumpsToTheEnd()
    {
        var f = new TweenFixture();
        f.Transform.Position = new Vector3(0, 4, 0);
        // The target is an offset from the start, and the start is not yet read while the delay
        // runs. Complete must read Y = 4 first and then write 4 + 2 = 6.
        var tween = f.Transform.TweenMove(new Vector3(0, 2, 0), 1f).SetRelative().SetDelay(5f);
        f.Advance(0.5f);
        tween.Complete();
        Assert.Equal(new Vector3(0, 6, 0), f.Transform.Position);
    }

    [Fact]
    public void AKeptTweenStaysCompleteUntilRestartedFromItsStartValues()
    {
        var f = new TweenFixture();
        f.Transform.LocalScale = new Vector3(2);
        int completed = 0;
        // A punch swings away and comes back to where it began, so its end value equals the start
        // scale of 2. Were the start read afresh from a scale left off centre, later rounds would
        // drift.
        var punch = f.Transform.TweenPunchScale(new Vector3(0.7f), 0.3f, 10, 0f)
            .SetAutoKill(false).OnComplete(() => completed++).Pause();
        f.Advance(0.5f);
        Assert.Equal(new Vector3(2), f.Transform.LocalScale); // paused before it began

        for (int round = 1; round <= 3; round++)
        {
            // Restart also sets a paused or completed tween playing; no Play call follows. After
            // 0.125 s the 0.3 s punch is in mid-swing, after 0.375 s it is past its end.
            punch.Restart();
            f.Advance(0.125f);
            Assert.NotEqual(new Vector3(2), f.Transform.LocalScale);
            f.Advance(0.25f);
            Assert.True(punch.IsActive && punch.IsComplete && !punch.IsPlaying);
            Assert.Equal(new Vector3(2), f.Transform.LocalScale);
            Assert.Equal(round, completed);
        }
    }

    [Fact]
    public void RestartRewindsAndWaitsForTheDelayAgain()
    {
        var f = new TweenFixture();
        var tween = MoveX(f).SetDelay(0.25f);
        f.Advance(0.75f);
        Near(0.5f, f.Transform.Position.X);
        // The value goes back at once, without waiting for a tick. The next 0.25 s is used up by
        // the delay, and the 0.25 s after that moves X to 0.25.
        tween.Restart();
        Assert.Equal(0f, f.Transform.Position.X);
        f.Advance(0.25f);
        Assert.Equal(0f, f.Transform.Position.X);
        f.Advance(0.25f);
        Near(0.25f, f.Transform.Position.X);
        // Without the delay a single step already moves X by 0.125.
        tween.Restart(includeDelay: false);
        f.Advance(0.125f);
        Near(0.125f, f.Transform.Position.X);
    }

    [Fact]
    public void PauseHoldsAndPlayGoesOnFromThere()
    {
        var f = new TweenFixture();
        var tween = MoveX(f);
        f.Advance(0.25f);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        f.Advance(1f);
        Near(0.25f, f.Transform.Position.X);
        tween.Play();
        f.Advance(0.25f);
        Near(0.5f, f.Transform.Position.X);
    }

    [Fact]
    public void ACallbackMayKillItsOwnTweenAndOthers()
    {
        var f = new TweenFixture();
        var other = f.NewTransform();
        // Declared ahead of the lambdas, which capture the variables and so see the handles
        // assigned further down by the time the first tick runs.
        Tween self = default, later = default;
        int selfCompleted = 0, laterKilled = 0;
        self = MoveX(f).OnComplete(() => selfCompleted++).OnUpdate(() =>
        {
            // The second self.Kill() hits a handle that is already dead and must do nothing.
            if (f.Transform.Position.X > 0f) { self.Kill(); later.Kill(); self.Kill(); }
        });
        later = other.TweenMove(new Vector3(5, 0, 0), 1f).OnKill(() => laterKilled++);
        f.Advance(0.125f);
        Assert.False(self.IsActive);
        Assert.False(later.IsActive);
        Assert.Equal(Vector3.Zero, other.Position); // killed before its own step in that frame
        Assert.Equal(0, selfCompleted);
        Assert.Equal(1, laterKilled);
        f.Advance(1f);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void ACompletionMayStartTheNextTweenOnTheSameObject()
    {
        var f = new TweenFixture();
        Tween second = default;
        // The follow-up starts from (1, 0, 0), so one step of its 0.25 s brings Y to 0.5.
        MoveX(f, 1f, 0.25f).OnComplete(() => second = f.Transform.TweenMove(new Vector3(1, 1, 0), 0.25f).SetEase(Ease.Linear));
        f.Advance(0.25f);
        Assert.True(second.IsActive);
        Assert.Equal(new Vector3(1, 0, 0), f.Transform.Position); // the new tween steps from the next frame on
        f.Advance(0.125f);
        Near(new Vector3(1, 0.5f, 0), f.Transform.Position);
    }

    [Fact]
    public void ReleasingTheTargetFromItsOwnCompletionIsSafe()
    {
        var f = new TweenFixture();
        int kills = 0;
        // The kill by target reaches the tween that is just completing as well as the move started
        // below. Each must report its kill once, giving 2, and the scale of one set here must not
        // be overwritten afterwards.
        f.Transform.TweenScale(0f, 0.25f)
            .OnComplete(() => { f.Tweens.Kill(f.Transform); f.Transform.LocalScale = Vector3.One; })
            .OnKill(() => kills++);
        // It would run for 1 s, so within the 0.5 s played only the kill by target can end it.
        f.Transform.TweenMove(new Vector3(3, 0, 0), 1f).OnKill(() => kills++);
        f.Advance(0.5f);
        Assert.Equal(2, kills);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheOtherTweensGoOn()
    {
        var f = new TweenFixture();
        var other = f.NewTransform();
        // The exception must end up in the log instead of stopping the tick, and the tween that
        // threw must still be released, or the active count would not reach 0.
        MoveX(f, 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        other.TweenMove(new Vector3(2, 0, 0), 0.5f);
        f.Advance(0.5f);
        Assert.Contains(f.Log, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
        Assert.Equal(new Vector3(2, 0, 0), other.Position);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }
}
