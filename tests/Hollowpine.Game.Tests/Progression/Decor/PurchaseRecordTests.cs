/*
 * Tests the record that keeps the longest time with nothing to buy, fed by looks at given game
 * times, and the total cash spent.
 */
namespace Hollowpine.Game.Tests.Progression.Decor;

public class PurchaseRecordTests
{
    /// <summary>Looks at game times 0, 1, 2…: 'x' nothing to buy, '.' something on sale.</summary>
    [Theory]
    [InlineData("....", 0)]
    [InlineData("x...", 0)] // one look alone is no stretch
    [InlineData(".xxx.", 2)]
    [InlineData("xx.xxxx.x", 3)]
    [InlineData("xxxxx", 4)]
    public void The_longest_stretch_with_nothing_to_buy_is_measured_between_looks(string looks, double expected)
    {
        var record = new PurchaseRecord();
        // The index serves as the time in seconds. In "xx.xxxx.x" the stretches last 1, 3 and 0
        // seconds, so the longest is 3.
        for (int i = 0; i < looks.Length; i++) record.Observe(i, looks[i] == 'x');
        Assert.Equal(expected, record.LongestNothingToBuySeconds);
    }

    [Fact]
    public void Only_real_spending_adds_up()
    {
        var record = new PurchaseRecord();
        record.Spent(120);
        record.Spent(0);
        // Zero and negative amounts are ignored: 120 + 80 = 200, not 195.
        record.Spent(-5);
        record.Spent(80);
        Assert.Equal(200, record.CashSpentAfterChains);
    }
}
