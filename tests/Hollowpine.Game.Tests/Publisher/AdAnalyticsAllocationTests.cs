using Hollowpine.Engine;
using Hollowpine.Tests;

namespace Hollowpine.Game.Tests.Publisher;

[Collection(AllocationMeasurement.Name)]
public class AdAnalyticsAllocationTests
{
    /// <summary>Hours of cards watched: the run's record of impressions takes each without growing.</summary>
    [Theory]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.Interstitial)]
    public void Recording_impressions_of_hours_of_play_allocates_nothing(AdFormat format)
    {
        var analytics = new AdAnalytics(new World(1));
        var impression = new AdImpression(0.01, "ZZ", "Hollowpine", "Town", "Shop", "unit", "creative");
        AllocationMeasurement.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) analytics.AddImpression(format, impression); // ten hours at a card a minute
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.Equal(600, analytics.Impressions(format).Count);
    }
}
