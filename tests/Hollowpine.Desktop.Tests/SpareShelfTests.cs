using Hollowpine.Desktop.Rendering;

namespace Hollowpine.Desktop.Tests;

public class SpareShelfTests
{
    /// <summary>
    /// However many spares are put aside, the shelf holds at most its limit, releasing the ones that
    /// waited longest, each exactly once; what is left is released by Clear.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(4, 4)]
    [InlineData(4, 50)]
    [InlineData(1, 7)]
    [InlineData(0, 5)]
    public void HoldsAtMostItsLimitAndReleasesTheOldestFirst(int limit, int put)
    {
        var released = new List<int>();
        var shelf = new SpareShelf<int>(limit, released.Add);
        for (int i = 0; i < put; i++)
        {
            shelf.Put(i, 64, 32);
            Assert.True(shelf.Count <= limit);
        }
        int kept = Math.Min(limit, put);
        Assert.Equal(kept, shelf.Count);
        Assert.Equal(Enumerable.Range(0, put - kept), released);
        shelf.Clear();
        Assert.Equal(0, shelf.Count);
        Assert.Equal(Enumerable.Range(0, put), released.Order());
    }

    /// <summary>A request gets the smallest spare that fits both ways, or none when nothing fits.</summary>
    [Theory]
    [InlineData(10, 10, "small")]
    [InlineData(32, 16, "small")]
    [InlineData(33, 16, "wide")]
    [InlineData(32, 17, "tall")]
    [InlineData(60, 60, "big")]
    [InlineData(200, 10, null)]
    public void GivesTheSmallestSpareThatFits(int width, int height, string? expected)
    {
        var shelf = new SpareShelf<string>(8, _ => { });
        shelf.Put("big", 128, 64);
        shelf.Put("wide", 96, 16);
        shelf.Put("small", 32, 16);
        shelf.Put("tall", 32, 48);
        Assert.Equal(expected != null, shelf.TryTake(width, height, out var got, out int w, out int h));
        Assert.Equal(expected, expected == null ? null : got);
        Assert.Equal(expected == null ? 4 : 3, shelf.Count);
        if (expected != null) Assert.True(w >= width && h >= height);
    }
}
