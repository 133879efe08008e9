/*
 * Checks that a RestaurantLedger lets several restaurants share one set of live variables. Leave
 * stores the current values under a restaurant's number, and Enter loads that restaurant's values
 * back into the same variables. Enter returns whether there was anything kept to load.
 */
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Game.Tests.Core;

public class RestaurantLedgerTests
{
    /// <summary>
    /// Three restaurants share two values. The progress variable comes first in the list, and that
    /// is the one finishedChain sets below.
    /// </summary>
    private static (RestaurantLedger Ledger, IntVariable Progress, IntVariable Hired) Make()
    {
        var progress = new IntVariable("Shop Progress Level", "ShopProgressLevel", 0) { Min = 0 };
        var hired = new IntVariable("Employees Hired", "EmployeesHired", 0) { Min = 0 };
        return (new RestaurantLedger(new[] { 1, 2, 3 }, new[] { progress, hired }), progress, hired);
    }

    [Fact]
    public void A_restaurant_left_and_entered_again_is_found_as_it_was_left()
    {
        var (ledger, progress, hired) = Make();
        progress.RuntimeValue = 11;
        hired.RuntimeValue = 4;
        ledger.Leave(1);
        // Never left before, so Enter returns false and clears the 11 and 4 that belong to
        // restaurant 1.
        Assert.False(ledger.Enter(2));
        Assert.Equal(0, progress.RuntimeValue);
        Assert.Equal(0, hired.RuntimeValue);

        progress.RuntimeValue = 5;
        hired.RuntimeValue = 2;
        ledger.Leave(2);
        Assert.True(ledger.Enter(1));
        Assert.Equal((11, 4), (progress.RuntimeValue, hired.RuntimeValue));

        ledger.Leave(1);
        Assert.True(ledger.Enter(2));
        Assert.Equal((5, 2), (progress.RuntimeValue, hired.RuntimeValue));
    }

    [Theory]
    [InlineData(0, 0)] // a restaurant never reached starts fresh
    [InlineData(11, 11)] // one the player must have finished (a save from before restaurants kept anything) counts as complete
    public void A_restaurant_that_kept_nothing_starts_fresh_or_finished(int finishedChain, int expected)
    {
        var (ledger, progress, hired) = Make();
        // Values from elsewhere, which must not leak into the restaurant being entered.
        progress.RuntimeValue = 7;
        hired.RuntimeValue = 3;
        Assert.False(ledger.Enter(1, finishedChain));
        Assert.Equal(expected, progress.RuntimeValue);
        // A finished restaurant gets its progress only; the hired count still starts at zero.
        Assert.Equal(0, hired.RuntimeValue);
    }

    [Fact]
    public void The_kept_values_are_saved_under_the_restaurant_and_the_value()
    {
        var (ledger, _, _) = Make();
        var ids = ledger.Saveables.Select(s => s.SaveID).ToArray();
        Assert.Contains("Restaurant/2/ShopProgressLevel", ids);
        Assert.Contains("Restaurant/3/EmployeesHired", ids);
        Assert.Contains("Restaurant/1/Visited", ids);
        // Ids are the keys in the save file, so two alike would overwrite each other.
        Assert.Equal(ids.Length, ids.Distinct().Count());
    }
}
