/*
 * Draws 2000 points from two generators with the same seed and checks their range, spread and
 * repeatability.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class RandomPointTests
{
    [Fact]
    public void Points_inside_the_unit_circle_stay_inside_cover_every_quadrant_and_repeat_with_the_seed()
    {
        var a = new Random(7);
        var b = new Random(7);
        var quadrants = new HashSet<(bool, bool)>();
        float farthest = 0f;
        for (int i = 0; i < 2000; i++)
        {
            var p = MathUtil.InsideUnitCircle(a);
            // Drawing from b once per point keeps the generators in step; a differing number of
            // random values used would show up in later points.
            Assert.Equal(p, MathUtil.InsideUnitCircle(b));
            Assert.True(p.LengthSquared() <= 1f, $"{p} lies outside");
            // The two signs form a pair, so four distinct pairs mean that all quadrants were hit.
            quadrants.Add((p.X >= 0f, p.Y >= 0f));
            farthest = MathF.Max(farthest, p.Length());
        }
        Assert.Equal(4, quadrants.Count);
        Assert.True(farthest > 0.95f, "points reach out to the rim");
    }
}
