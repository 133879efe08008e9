using System.Numerics;
using Hollowpine.Desktop.Rendering;

namespace Hollowpine.Desktop.Tests;

public class ShadowBlobSetTests
{
    /// <summary>
    /// A shadow at the origin (1.0 × 0.8, darkness 0.5) and a second one: the second is left out only
    /// when the first covers it (same spot, no wider, no darker); the first only when the second covers it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.6f, 0.5f, 0.4f, 1)]      // smaller, lighter, same spot: the second goes
    [InlineData(0f, 0f, 1.0f, 0.8f, 0.5f, 1)]      // the same: one of them goes
    [InlineData(0f, 0f, 0.6f, 0.5f, 0.6f, 2)]      // smaller but darker at its centre: both stay
    [InlineData(0f, 0f, 1.2f, 0.5f, 0.4f, 2)]      // wider along X, narrower along Z: both stay
    [InlineData(0.05f, 0f, 0.6f, 0.5f, 0.4f, 2)]   // beside it: both stay
    [InlineData(0f, 0.05f, 0.6f, 0.5f, 0.4f, 2)]
    [InlineData(0f, 0f, 1.4f, 1.0f, 0.7f, 1)]      // covers the first: the first goes
    public void ACoveredShadowIsLeftOut(float dx, float dz, float width, float depth, float darkness, int kept)
    {
        var first = new BlobShadow(new Vector3(3, 0.02f, -2), new Vector2(1.0f, 0.8f), 0.5f);
        var second = new BlobShadow(first.Centre + new Vector3(dx, 0, dz), new Vector2(width, depth), darkness);
        var set = new ShadowBlobSet();
        set.Add(first);
        set.Add(second);
        set.DropCovered();
        Assert.Equal(kept, set.Count);
        Assert.Equal(2 - kept, set.DroppedLastFrame);
        var left = Enumerable.Range(0, set.Count).Select(i => set[i]).ToArray();
        if (kept == 1) Assert.True(ShadowBlobSet.Covers(left[0], first) && ShadowBlobSet.Covers(left[0], second), "the one left does not cover both");
        else Assert.Equal(new[] { first, second }.OrderBy(b => b.Centre.X).ThenBy(b => b.Centre.Z), left.OrderBy(b => b.Centre.X).ThenBy(b => b.Centre.Z));
    }

    /// <summary>Many spots, each with a stack of shadows, in mixed order: of each stack only the widest and darkest stays.</summary>
    [Fact]
    public void EachSpotKeepsTheShadowThatCoversItsStack()
    {
        var set = new ShadowBlobSet();
        var rng = new Random(5);
        var spots = Enumerable.Range(0, 1500).Select(i => new Vector3(i % 50 * 0.7f - 17, 0.02f, i / 50 * 0.9f - 13)).ToArray();
        var all = spots.SelectMany(c => new[]
        {
            new BlobShadow(c, new Vector2(1.2f, 1.1f), 0.5f),
            new BlobShadow(c, new Vector2(0.8f, 0.7f), 0.3f),
            new BlobShadow(c, new Vector2(0.4f, 0.5f), 0.1f),
        }).OrderBy(_ => rng.Next()).ToArray();
        foreach (var b in all) set.Add(b);
        set.DropCovered();
        Assert.Equal(spots.Length, set.Count);
        Assert.All(Enumerable.Range(0, set.Count), i => Assert.Equal(new Vector2(1.2f, 1.1f), set[i].Size));
    }
}
