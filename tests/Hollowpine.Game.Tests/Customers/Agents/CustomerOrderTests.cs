/*
 * Checks the size of customers' orders and what the order bubble, the animator and the chosen look
 * show for them. WithProgress builds a shop at a given progress, and OrdersOfEight lets a queue of
 * eight form and returns its order sizes. Serving is off, so customers stay in line while they are
 * examined.
 */
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Game.Tests.Customers;

public class CustomerOrderTests
{
    private static CustomerFixture WithProgress(int progress, int? storedLimit = null, int seed = 7)
    {
        var value = new IntVariable("Progress", "Progress", progress);
        var f = new CustomerFixture(s =>
        {
            s.Progress = value;
            s.DefaultOrderSize = 3;
            s.ServingOn = false;
            s.TotalCustomerAllowed = 7;
        }, seed);
        value.RuntimeValue = progress;
        // Stored before the first tick, because customers draw their order as they come in.
        // Without a stored limit they order 1 or 2, as with a limit of 3.
        if (storedLimit is { } limit) f.World.App.Preferences.SetInt(SympleCustomer.PizzaOrderKey, limit);
        return f;
    }

    private static List<int> OrdersOfEight(CustomerFixture f)
    {
        f.Run(8f);
        // Eight customers stand in line although TotalCustomerAllowed is 7. Checking the count
        // first keeps a change in spawning from passing for a change in orders.
        Assert.Equal(8, f.Queue.Count);
        return f.Queue.Select(c => c.OrderSize).ToList();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Below_progress_five_customers_keep_the_template_order(int progress)
    {
        var f = WithProgress(progress);
        Assert.All(OrdersOfEight(f), n => Assert.Equal(3, n));
        Assert.All(f.Queue, c => Assert.Equal("3", c.pizzaText!.Text));
    }

    /// <summary>
    /// The limit itself is excluded: 5 gives orders of 1 to 4. Limits of 1 and 0 leave no whole
    /// number from 1 upwards below them, and the order is then held at 1.
    /// </summary>
    [Theory]
    [InlineData(5, null, 1, 2)]
    [InlineData(9, null, 1, 2)]
    [InlineData(5, 5, 1, 4)]
    [InlineData(5, 1, 1, 1)]
    [InlineData(5, 0, 1, 1)]
    public void From_progress_five_customers_order_at_random_below_the_stored_limit(int progress, int? limit, int min, int max)
    {
        var seen = new HashSet<int>();
        // Four seeds with eight customers each give 32 draws, enough for each size to turn up. The
        // final check needs that: for 1 to 4 it expects 4 distinct sizes.
        for (int seed = 1; seed <= 4; seed++)
        {
            var f = WithProgress(progress, limit, seed);
            foreach (var n in OrdersOfEight(f))
            {
                Assert.InRange(n, min, max);
                seen.Add(n);
            }
            Assert.All(f.Queue, c => Assert.Equal(c.OrderSize.ToString(), c.pizzaText!.Text));
        }
        Assert.Equal(max - min + 1, seen.Count);
    }

    [Fact]
    public void UpdatePizzaOrder_stores_the_limit_and_reorders_whatever_the_progress()
    {
        var f = WithProgress(0);
        f.Run(1f);
        var customer = Assert.Single(f.Queue);
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            // At progress 0 an arriving customer keeps the template order of 3, yet this call
            // draws at random from 1 to 4 on each pass.
            customer.UpdatePizzaOrder(5);
            Assert.InRange(customer.OrderSize, 1, 4);
            seen.Add(customer.OrderSize);
        }
        Assert.Equal(4, seen.Count);
        Assert.Equal(5, f.World.App.Preferences.GetInt(SympleCustomer.PizzaOrderKey));
    }

    [Fact]
    public void The_order_bubble_fills_as_pizzas_arrive()
    {
        var f = WithProgress(0);
        f.Run(1f);
        var customer = Assert.Single(f.Queue);
        f.World.Tick(0.125f);
        Assert.Equal(0f, customer.pizzaFill!.FillAmount);
        // The fill follows on the next tick, so each feeding is followed by one. With an order of
        // 3, one pizza gives 1/3 and two more give 1.
        f.Feed(customer, 1);
        f.World.Tick(0.125f);
        Assert.Equal(1f / 3f, customer.pizzaFill.FillAmount, 4);
        f.Feed(customer, 2);
        f.World.Tick(0.125f);
        Assert.Equal(1f, customer.pizzaFill.FillAmount);
    }

    [Fact]
    public void Customers_idle_at_speeds_of_their_own_between_point_eight_and_one_point_two()
    {
        var f = WithProgress(0);
        f.Run(12f);
        var speeds = f.Queue.Select(c => c.CustomerAnimator!.GetFloat(CustomerAnimations.IdleSpeed)).ToList();
        Assert.All(speeds, s => Assert.InRange(s, SympleCustomer.MinIdleSpeed, SympleCustomer.MaxIdleSpeed));
        Assert.True(speeds.Distinct().Count() > 1);
    }

    [Fact]
    public void Customers_come_in_several_looks_and_show_only_one_each()
    {
        var f = WithProgress(0);
        f.Run(8f);
        Assert.True(f.Queue.Select(c => c.LookIndex).Distinct().Count() > 1);
        foreach (var c in f.Queue)
        {
            Assert.Single(c.customerMeshList, look => look.ActiveSelf);
            // The IK rig has to belong to the look that is shown, and it stays off while the
            // customer stands in the queue.
            Assert.Same(c.customerMeshList[c.LookIndex].GetComponent<IKRig>(), c.fullBodyIK);
            Assert.False(c.fullBodyIK!.Enabled);
        }
    }
}
