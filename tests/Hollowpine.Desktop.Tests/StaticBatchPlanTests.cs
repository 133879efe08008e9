/*
 * Tests how opaque primitives are grouped into batches: those left unchanged for enough frames
 * move from the loose list into a small batch and later into a larger settled one, while a changed
 * primitive drops out at once. Each test builds a Scene, which owns a world, a snapshot and a
 * plan, and advances it with Frame. Frame also checks that the loose list and the batches together
 * hold exactly the collected primitives. The tests then read membership, Version and NeedsBuild to
 * see which batches a change touches.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Hollowpine.Desktop.Rendering;
using Hollowpine.Engine;
using Color = Hollowpine.Engine.Color;

namespace Hollowpine.Desktop.Tests;

public class StaticBatchPlanTests
{
    private sealed class Scene
    {
        public readonly World World = new(1);
        public readonly SceneSnapshot Snapshot = new();
        public readonly StaticBatchPlan Plan = new();
        public readonly List<PrimitiveRenderer> Parts = new();

        public Scene(int lit, int unlit = 0)
        {
            var root = World.CreateObject("shop").Transform;
            for (int i = 0; i < lit + unlit; i++)
            {
                var holder = World.CreateObject("stand" + i, root).Transform; // each part on a parent of its own
                var r = PrimitiveRenderer.Create(World, holder, "part" + i, (PrimitiveShape)(i % 5), new Vector3(i, 0, 0), Vector3.One, new Color(0.5f, 0.4f, 0.3f));
                // Lit parts come first: with 150 lit and 10 unlit, indexes 0 to 149 are lit and
                // 150 to 159 are unlit.
                r.Unlit = i >= lit;
                Parts.Add(r);
            }
        }

        /// <summary>One drawn frame; checks that every opaque primitive is drawn exactly once, merged or alone.</summary>
        public void Frame()
        {
            // The order matters: the snapshot is taken after the tick and the plan sees only the
            // snapshot, so a change made before this call is judged in this same frame.
            World.Tick(1f / 60f);
            Snapshot.Collect(World);
            Plan.Update(Snapshot.Opaque);
            // A copy, so adding the batch members below leaves the plan's own list alone.
            var drawn = new List<PrimitiveRenderer>(Plan.Loose);
            foreach (var b in Plan.Batches)
            {
                Assert.True(b.Members.Count <= b.Capacity);
                foreach (var m in b.Members)
                {
                    Assert.Equal(b.Unlit, m.Renderer.Unlit);
                    drawn.Add(m.Renderer);
                }
            }
            // Sorting makes the order irrelevant but keeps duplicates, so a primitive that is both
            // loose and merged, or in two batches, fails here.
            Assert.Equal(Snapshot.Opaque.OrderBy(Id), drawn.OrderBy(Id));
        }

        public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

        public bool Merged(PrimitiveRenderer r) => Plan.Batches.Any(b => b.Members.Any(m => m.Renderer == r));

        /// <summary>
        /// Single throws unless exactly one batch holds the primitive, so a call also asserts that
        /// it is merged.
        /// </summary>
        public StaticBatchPlan.Batch BatchOf(PrimitiveRenderer r) => Plan.Batches.Single(b => b.Members.Any(m => m.Renderer == r));

        private static int Id(PrimitiveRenderer r) => RuntimeHelpers.GetHashCode(r);
    }

    [Fact]
    public void StillPrimitivesAreMergedByLightIntoSmallBatchesThenIntoLargeOnesOnceSettled()
    {
        var s = new Scene(lit: 150, unlit: 10);
        s.Frames(StaticBatchPlan.StillFrames);
        Assert.Equal(160, s.Plan.Loose.Count); // not yet still long enough

        s.Frame();
        Assert.Empty(s.Plan.Loose);
        // Only occupied batches are counted. 150 is 9 × 16 + 6, which makes ten lit batches, the
        // last one partly filled.
        var young = s.Plan.Batches.Where(b => b.Members.Count > 0).ToList();
        Assert.Equal(10 + 1, young.Count); // 150 lit in batches of 16, 10 unlit in one
        Assert.All(young, b => Assert.False(b.Settled));
        Assert.All(young, b => Assert.True(b.NeedsBuild));

        // StillFrames + 1 frames have already run, so this brings the total to SettledFrames + 1,
        // one past the threshold.
        s.Frames(StaticBatchPlan.SettledFrames - StaticBatchPlan.StillFrames);
        var settled = s.Plan.Batches.Where(b => b.Members.Count > 0).ToList();
        Assert.Equal(3 + 1, settled.Count); // 150 lit: 64 + 64 + 22; 10 unlit: one
        Assert.All(settled, b => Assert.True(b.Settled));
        Assert.Equal(1, settled.Count(b => b.Unlit));
        Assert.Empty(s.Plan.Loose);
    }

    /// <summary>
    /// Each word selects a case in Apply. "destroy" is handled by the default branch, so a misspelt
    /// word would destroy the target too.
    /// </summary>
    public static TheoryData<string> Changes => new() { "move", "parent moves", "recolour", "resize", "reshape", "unlit", "transparent", "switch off", "deactivate", "destroy" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedPrimitiveLeavesItsBatchThatFrameAndTheRestStayMerged(string change)
    {
        var s = new Scene(lit: 150);
        s.Frames(StaticBatchPlan.SettledFrames + 1);
        // Clears NeedsBuild everywhere, so that a true value after the change can only come from
        // the change.
        foreach (var b in s.Plan.Batches) StaticBatchPlan.Built(b);
        // Parts 70 and 0 have to lie in different batches, because the checks below expect one
        // version to rise and the other to stay.
        var target = s.Parts[70];
        var itsBatch = s.BatchOf(target);
        var other = s.BatchOf(s.Parts[0]);
        int itsVersion = itsBatch.Version, otherVersion = other.Version;

        bool gone = Apply(s, target, change);
        s.Frame();

        Assert.False(s.Merged(target));
        // A transparent target leaves the opaque snapshot, so like a removed one it is neither
        // loose nor merged.
        Assert.Equal(!gone && change != "transparent", s.Plan.Loose.Contains(target));
        Assert.All(s.Parts.Where(p => p != target), p => Assert.True(s.Merged(p)));
        Assert.True(itsBatch.NeedsBuild);
        Assert.Equal(itsVersion + 1, itsBatch.Version);
        Assert.Equal(otherVersion, other.Version); // the other batches are not built again
        Assert.False(other.NeedsBuild);

        // The change starts the wait again: the target needs StillFrames + 1 frames before it is
        // merged once more.
        s.Frames(StaticBatchPlan.StillFrames + 1);
        Assert.Equal(!gone && change != "transparent", s.Merged(target));
    }

    /// <summary>Makes the change; true when the primitive is no longer drawn at all.</summary>
    private static bool Apply(Scene s, PrimitiveRenderer target, string change)
    {
        switch (change)
        {
            case "move": target.Transform.LocalPosition += new Vector3(0, 0, 0.5f); return false;
            // Each part has its own parent, so this moves the target alone, and without touching
            // its local position.
            case "parent moves": target.Transform.Parent!.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0); return false;
            case "recolour": target.Color = new Color(0.1f, 0.9f, 0.1f); return false;
            case "resize": target.Size = new Vector3(2, 1, 1); return false;
            case "reshape": target.Shape = target.Shape == PrimitiveShape.Box ? PrimitiveShape.Sphere : PrimitiveShape.Box; return false;
            case "unlit": target.Unlit = true; return false;
            case "transparent": target.Color = target.Color with { A = 0.5f }; return false;
            case "switch off": target.Enabled = false; return true;
            case "deactivate": target.GameObject.SetActive(false); return true;
            default: s.World.DestroyImmediate(target.GameObject); return true;
        }
    }

    [Fact]
    public void ANewPrimitiveIsDrawnAloneUntilStillThenJoinsABatchWithRoom()
    {
        // Exactly fills one settled batch, so the newcomers cannot be added to it.
        var s = new Scene(lit: StaticBatchPlan.SettledCapacity);
        s.Frames(StaticBatchPlan.SettledFrames + 1);
        var full = s.BatchOf(s.Parts[0]);
        Assert.Equal(StaticBatchPlan.SettledCapacity, full.Members.Count);
        int fullVersion = full.Version;

        // A station opens: its parts appear at once.
        var opened = Enumerable.Range(0, 3)
            .Select(i => PrimitiveRenderer.Create(s.World, null!, "new" + i, PrimitiveShape.Capsule, new Vector3(i, 0, 4), Vector3.One, new Color(1, 0, 0)))
            .ToList();
        s.Frame();
        Assert.All(opened, r => Assert.Contains(r, s.Plan.Loose));

        s.Frames(StaticBatchPlan.StillFrames);
        var joined = s.BatchOf(opened[0]);
        Assert.False(joined.Settled);
        Assert.All(opened, r => Assert.Same(joined, s.BatchOf(r)));

        s.Frames(StaticBatchPlan.SettledFrames);
        var settled = s.BatchOf(opened[0]);
        Assert.True(settled.Settled);
        Assert.NotSame(full, settled); // the full batch had no room
        Assert.Equal(fullVersion, full.Version);
    }

    [Fact]
    public void APrimitiveThatKeepsMovingIsNeverMergedAndCostsNoRebuilds()
    {
        var s = new Scene(lit: 10);
        var walker = s.Parts[3];
        s.Frames(StaticBatchPlan.StillFrames + 1);
        walker.Transform.LocalPosition += Vector3.UnitZ;
        s.Frame();
        var batch = s.BatchOf(s.Parts[0]);
        int version = batch.Version;
        // Three times the wait would be ample for a still primitive, so only the 0.01 step per
        // frame keeps the walker loose. The version was read after the walker had left, so any
        // later rebuild would show.
        for (int i = 0; i < 3 * StaticBatchPlan.StillFrames; i++)
        {
            walker.Transform.LocalPosition += new Vector3(0, 0, 0.01f);
            s.Frame();
            Assert.False(s.Merged(walker));
        }
        Assert.Equal(version, batch.Version);
    }
}
