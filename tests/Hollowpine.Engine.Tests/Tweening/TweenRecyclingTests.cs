/*
 * Checks that the engine reuses a tween's record once the tween has ended, and that a handle kept
 * from before does not reach the tween that has the record now. Where a test compares Record by
 * reference, it makes sure that reuse took place before trusting the rest. The last test keeps
 * 2000 movers and 20 flights going, each starting its next tween from a callback, and measures
 * that the steady flow allocates no memory on its thread.
 */
using System.Numerics;
using Hollowpine.Tests;

namespace Hollowpine.Engine.Tests.Tweening;

[Collection(AllocationMeasurement.Name)]
public class TweenRecyclingTests
{
    [Fact]
    public void AStaleHandleCannotTouchTheTweenThatReusedItsRecord()
    {
        var f = new TweenFixture();
        var old = f.Transform.TweenMove(Vector3.One, 0.125f);
        f.Advance(0.125f);
        Assert.False(old.IsActive);

        var other = f.NewTransform();
        var fresh = other.TweenMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        Assert.Same(old.Record, fresh.Record); // the record was recycled
        // Each of these would show on the fresh tween: another ease would miss 2 at half time,
        // endless loops or a pause would keep it from ending, and the completion callback would
        // throw.
        old.SetEase(Ease.InExpo).SetLoops(-1).OnComplete(() => throw new InvalidOperationException()).Pause();
        old.Complete();
        old.Kill();
        Assert.True(fresh.IsPlaying);
        Assert.NotEqual(old, fresh);
        f.Advance(0.5f);
        Assert.Equal(2f, other.Position.X);
        Assert.Equal(0f, old.Elapsed);
        f.Advance(0.5f);
        Assert.False(fresh.IsActive);
        Assert.Empty(f.Log);
    }

    [Fact]
    public void AStaleSequenceHandleCannotBuildIntoAReusedRecord()
    {
        var f = new TweenFixture();
        var old = f.Tweens.Sequence().Append(f.Transform.TweenMove(Vector3.One, 0.125f));
        f.Advance(0.25f);
        var fresh = f.Tweens.Sequence();
        var stray = f.NewTransform().TweenScale(2f, 1f);
        old.Append(stray).AppendInterval(5f).SetLoops(3);
        // Neither the 5 s interval nor the stray tween has landed in the new sequence. The stray
        // one stays on its own, so it and the empty sequence make the 2 below.
        Assert.Equal(0f, fresh.Duration);
        Assert.True(stray.IsActive);
        Assert.Equal(2, f.Tweens.ActiveCount);
    }

    [Fact]
    public void ATweenMadeInTheStepWhereTheLastTweenDiedWaitsForTheNextFrame()
    {
        // The last tween's slot, emptied by an earlier tween's completion, is one the step still walks:
        // a tween made there must not advance in the frame it was made.
        var f = new TweenFixture();
        var item = f.NewTransform();
        Tween made = default;
        Tween last = default;
        // Made before last, so it steps first, and half a step puts it inside the first tick.
        f.Tweens.DelayedCall(TweenFixture.Step / 2, () =>
        {
            last.Kill();
            made = item.TweenMove(Vector3.One, 1f).SetEase(Ease.Linear);
        });
        last = f.Transform.TweenMove(new Vector3(5, 0, 0), 1f);
        f.World.Tick(TweenFixture.Step);
        Assert.Equal(0f, made.Elapsed);
        Assert.Equal(Vector3.Zero, item.Position);
        f.World.Tick(TweenFixture.Step);
        Assert.Equal(TweenFixture.Step, made.Elapsed);
    }

    [Fact]
    public void TheDefaultHandleIsInactiveAndHarmless()
    {
        Tween none = default;
        Sequence noSequence = default;
        none.SetDelay(1f).Kill(complete: true);
        noSequence.Append(none).Kill();
        Assert.False(none.IsActive || none.IsPlaying || noSequence.IsActive);
        Assert.Equal(0f, none.Duration);
    }

    [Fact]
    public void ARecordFreedInACallbackIsReusedAtOnceAndTheOldHandleStaysDead()
    {
        var f = new TweenFixture();
        var other = f.NewTransform();
        Tween victim = default, replacement = default;
        bool activeInsideItsKill = true;
        f.Tweens.DelayedCall(0.1f, () =>
        {
            victim.Kill();
            replacement = other.TweenScale(2f, 0.25f).SetEase(Ease.Linear);
            victim.Kill(); // stale: must not reach the replacement
            victim.SetLoops(-1).Pause();
        });
        // The flag starts as true, so the assert below also fails if the kill callback does not
        // run.
        victim = f.Transform.TweenMove(Vector3.One, 1f).OnKill(() => activeInsideItsKill = victim.IsActive);
        f.World.Tick(TweenFixture.Step);
        Assert.False(activeInsideItsKill);
        Assert.Same(victim.Record, replacement.Record);
        Assert.True(replacement.IsPlaying);
        f.Advance(0.25f);
        Assert.Equal(new Vector3(2), other.LocalScale);
        Assert.False(replacement.IsActive);
    }

    [Fact]
    public void KillingASequenceFromItsOwnStepThenMakingAnotherReusesItSafely()
    {
        var f = new TweenFixture();
        var a = f.NewTransform("A");
        var b = f.NewTransform("B");
        Sequence first = default, second = default;
        // The callback sits at time 0 and runs in the first tick, where it kills the very sequence
        // being stepped; the move of A after it must then not start.
        first = f.Tweens.Sequence()
            .AppendCallback(() =>
            {
                first.Kill();
                second = f.Tweens.Sequence().Append(b.TweenLocalMove(Vector3.One, 0.25f).SetEase(Ease.Linear));
            })
            .Append(a.TweenLocalMove(Vector3.One, 0.25f));
        f.World.Tick(TweenFixture.Step);
        Assert.Same(first.Record, second.Record);
        Assert.Equal(Vector3.Zero, a.LocalPosition);
        f.Advance(0.25f);
        Assert.Equal(Vector3.Zero, a.LocalPosition);
        Assert.Equal(Vector3.One, b.LocalPosition);
    }

    [Fact]
    public void ASteadyFlowOfTweensAllocatesNothingAfterWarmUp()
    {
        var f = new TweenFixture();
        f.World.Log.Enabled = false;
        var movers = new List<Mover>();
        for (int i = 0; i < 2000; i++)
        {
            var m = new Mover(f.NewTransform("Mover"), i);
            movers.Add(m);
            m.Start();
        }
        // Their first moves are staggered, so that about as many end in each frame. A few
        // jump-and-shrink sequences and delayed calls as the stations make them.
        var station = new Station(f);
        for (int i = 0; i < 20; i++) station.Next();

        // Four seconds of warm-up: each mover ends its first move within about 0.5 s and a
        // flight's round takes about 0.35 s, so the flow has gone round several times before the
        // count starts.
        for (int i = 0; i < 240; i++) f.World.Tick(1f / 60f);
        AllocationMeasurement.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++) f.World.Tick(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(movers.Sum(m => m.Restarts) > 2000, "the movers kept moving");
        Assert.True(station.Done > 20, "the station kept going");
        // A mover has one tween at a time, and a flight has either its sequence or its delayed
        // call: 2000 + 20.
        Assert.Equal(2020, f.Tweens.ActiveCount);
    }

    private sealed class Mover(Transform transform, int index)
    {
        public int Restarts;

        public void Start()
        {
            // Only the first move is shortened: index 0 gets 0.00025 s and index 1999 the full 0.5
            // s.
            float duration = Restarts == 0 ? 0.5f * (index + 1) / 2000f : 0.5f;
            Restarts++;
            float x = (Restarts & 1) == 0 ? 0f : 10f;
            // Passing this as state to a static lambda avoids a closure, which would allocate for
            // each move.
            transform.TweenMove(new Vector3(x, 0, index * 0.01f), duration).OnComplete(this, static m => m.Start());
        }
    }

    private sealed class Station(TweenFixture f)
    {
        public int Done;
        public TweenEngine Tweens => f.Tweens;

        public void Next() => Launch(new Flight(this, f.NewTransform("Pizza")));

        /// <summary>
        /// Plays a 0.2 s jump and a 0.1 s shrink, then starts itself again 0.05 s later with the
        /// same Flight, so a round creates no new Flight or transform.
        /// </summary>
        private static void Launch(Flight flight)
        {
            var item = flight.Item;
            // The round before left the item shrunk and away from the start, so both are put back
            // first.
            item.LocalScale = Vector3.One;
            item.Position = Vector3.Zero;
            flight.Station.Tweens.Sequence()
                .Append(item.TweenJump(new Vector3(3, 0, 0), 1f, 1, 0.2f).SetEase(Ease.Linear))
                .Append(item.TweenScale(float.Epsilon, 0.1f))
                .AppendCallback(flight, static fl => fl.Station.Done++)
                .OnComplete(flight, static fl => fl.Station.Tweens.DelayedCall(0.05f, fl, static again => Launch(again), realTime: false));
        }
    }

    private sealed record Flight(Station Station, Transform Item);
}
