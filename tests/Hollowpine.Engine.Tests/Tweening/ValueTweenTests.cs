/*
 * Checks tweens that hand numbers to a setter instead of moving a transform, along with delayed
 * calls. Each test records what the setter or callback receives while the fixture advances the
 * world in steps of 0.125 s. A tween of 0.5 s therefore yields four values.
 */
namespace Hollowpine.Engine.Tests.Tweening;

public class ValueTweenTests
{
    [Fact]
    public void FloatSetterGetsEveryStepsValue()
    {
        var f = new TweenFixture();
        var seen = new List<float>();
        f.Tweens.Float(0f, 10f, 0.5f, seen.Add).SetEase(Ease.Linear);
        // Twice the tween's length: the four extra frames must not call the setter again.
        f.Advance(1f);
        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 10f }, seen);
    }

    /// <summary>
    /// Quarter steps from 0 to 10 are 2.5, 5, 7.5 and 10. Expecting 3 for 2.5 and -3 for -2.5 means
    /// halves round away from zero, where rounding to even would give 2. Equal ends still call the
    /// setter at each step.
    /// </summary>
    [Theory]
    [InlineData(0, 10, new[] { 3, 5, 8, 10 })]
    [InlineData(0, -10, new[] { -3, -5, -8, -10 })]
    [InlineData(40, 100, new[] { 55, 70, 85, 100 })]
    [InlineData(7, 7, new[] { 7, 7, 7, 7 })]
    public void IntRoundsToTheNearestWholeNumber(int from, int to, int[] expected)
    {
        var f = new TweenFixture();
        var seen = new List<int>();
        f.Tweens.Int(from, to, 0.5f, seen.Add).SetEase(Ease.Linear);
        f.Advance(0.5f);
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void StateOverloadsHandTheStateToTheSetter()
    {
        var f = new TweenFixture();
        var box = new Box();
        f.Tweens.Float(box, 1f, 3f, 0.25f, static (b, v) => b.Value = v);
        f.Tweens.Int(box, 0, 9, 0.25f, static (b, v) => b.Count = v).OnComplete(box, static b => b.Completed++);
        f.Advance(0.25f);
        Assert.Equal(3f, box.Value);
        Assert.Equal(9, box.Count);
        Assert.Equal(1, box.Completed);
    }

    [Fact]
    public void ZeroDurationWritesTheEndAndCompletesAtTheFirstStep()
    {
        var f = new TweenFixture();
        var seen = new List<int>();
        int completed = 0;
        var tween = f.Tweens.Int(3, 8, 0f, seen.Add).OnComplete(() => completed++);
        // Creating the tween must not call the setter; the value comes with the first tick.
        Assert.Empty(seen);
        f.World.Tick(TweenFixture.Step);
        Assert.Equal(new[] { 8 }, seen);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void DelayedCallRunsOnceAfterItsSeconds()
    {
        var f = new TweenFixture();
        int calls = 0;
        f.Tweens.DelayedCall(0.5f, () => calls++);
        // Three steps, one short of the 0.5 s.
        f.Advance(0.375f);
        Assert.Equal(0, calls);
        f.Advance(0.125f);
        Assert.Equal(1, calls);
        f.Advance(1f);
        Assert.Equal(1, calls);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    private sealed class Box
    {
        public float Value;
        public int Count;
        public int Completed;
    }
}
