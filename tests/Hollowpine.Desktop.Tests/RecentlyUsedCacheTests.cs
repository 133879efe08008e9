using Hollowpine.Desktop.Rendering;

namespace Hollowpine.Desktop.Tests;

public class RecentlyUsedCacheTests
{
    /// <summary>
    /// Many more keys than the limit, each used once per frame in turn: the cache never holds more than
    /// its limit, and what it drops is always the value used longest ago, released once.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(3, 3)]
    [InlineData(3, 40)]
    [InlineData(16, 200)]
    public void NeverHoldsMoreThanItsLimitAndDropsTheLeastRecent(int limit, int keys)
    {
        var released = new List<string>();
        var cache = new RecentlyUsedCache<int, string>(limit, released.Add);
        for (int k = 0; k < keys; k++)
        {
            int key = k;
            Assert.Equal("v" + key, cache.Use(key, frame: k, () => "v" + key));
            Assert.True(cache.Count <= limit);
        }
        Assert.Equal(Math.Min(limit, keys), cache.Count);
        Assert.Equal(Enumerable.Range(0, Math.Max(0, keys - limit)).Select(k => "v" + k), released);
    }

    /// <summary>A value used again is kept over newer ones left unused; it is made only once.</summary>
    [Fact]
    public void UsingAValueAgainKeepsItAndDoesNotMakeItAgain()
    {
        var released = new List<string>();
        int made = 0;
        var cache = new RecentlyUsedCache<string, string>(2, released.Add);
        cache.Use("a", 1, () => { made++; return "A"; });
        cache.Use("b", 2, () => { made++; return "B"; });
        Assert.Equal("A", cache.Use("a", 3, () => { made++; return "A again"; }));
        cache.Use("c", 4, () => { made++; return "C"; });
        Assert.Equal(3, made);
        Assert.Equal(new[] { "B" }, released);
    }

    /// <summary>Values not used since a frame are dropped and released; the rest stay.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    [InlineData(99, 4)]
    public void ForgetsWhatWasNotUsedSinceAFrame(long since, int dropped)
    {
        var released = new List<int>();
        var cache = new RecentlyUsedCache<int, int>(10, released.Add);
        foreach (var (key, frame) in new[] { (1, 4L), (2, 6L), (3, 5L), (4, 8L) }) cache.Use(key, frame, () => key);
        cache.ForgetUnusedSince(since);
        Assert.Equal(dropped, released.Count);
        Assert.Equal(4 - dropped, cache.Count);
        cache.Clear();
        Assert.Equal(new[] { 1, 2, 3, 4 }, released.Order());
    }
}
