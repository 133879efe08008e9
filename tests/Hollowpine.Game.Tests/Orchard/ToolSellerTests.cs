/*
 * Checks a stand that sells one gathering tool for 30 cash and records it as owned by its database
 * index. Stand wires the balance, the owned list, the tool database and a lookup that turns owned
 * indices back into definitions, then creates the seller. Tests call Buy and compare the balance,
 * the owned tools and the number of completed purchases.
 */
using System.Numerics;
using Hollowpine.Game.Tests.Stations;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Data.Database;
using Hollowpine.Tillhouse.Gathering;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.Orchard;

public class ToolSellerTests
{
    private sealed class Stand
    {
        public Stand(int cash, bool ownedAlready = false)
        {
            F = new StationFixture();
            Cash = new IntVariable("Cash", "Cash", cash);
            Cash.Enable(F.World);
            Cash.RestoreState(cash);
            Owned = new UniqueIntListVariable("Owned", "Owned");
            Owned.Enable(F.World);
            // The null entry still takes up a slot, so Axe gets index 2 and not 1.
            Tools = new GatheringToolDatabase("Tools", new GatheringToolDefinition?[] { new("Shears"), null, Axe });
            Lookup = new GatheringToolDefinitionLookup("Owned Tools", Tools, Owned);
            Lookup.Enable(F.World);
            // This has to come after the database is built, since that gives Axe its index, and
            // before the seller is created, so that it starts with the tool already owned.
            if (ownedAlready) Owned.AddElement(Axe.DatabaseIndex);
            Seller = F.Station<GatheringToolSeller>("Stand", Vector3.Zero, s =>
            {
                s._money = Cash;
                s._toolList = Owned;
                s._gatheringToolDefinition = Axe;
                s._price = 30;
                // The listener is attached during configuration, so a completion raised while the
                // seller starts up is counted too.
                s._buyCompleted.AddListener(() => Completed++);
            });
            F.Tick();
        }

        public StationFixture F { get; }
        public IntVariable Cash { get; }
        public UniqueIntListVariable Owned { get; }
        public GatheringToolDefinition Axe { get; } = new("Axe");
        public GatheringToolDatabase Tools { get; }
        public GatheringToolDefinitionLookup Lookup { get; }
        public GatheringToolSeller Seller { get; }
        public int Completed { get; private set; }
    }

    /// <summary>
    /// The cases surround the price of 30: 29 is refused and kept, 30 is just enough and leaves 0,
    /// and 100 leaves 70.
    /// </summary>
    [Theory]
    [InlineData(29, false, 29, 0)]
    [InlineData(30, true, 0, 1)]
    [InlineData(100, true, 70, 1)]
    public void Buying_takes_the_price_only_from_enough_cash_and_lists_the_tool_as_owned(int cash, bool bought, int left, int completed)
    {
        var stand = new Stand(cash);
        stand.Seller.Buy();
        Assert.Equal(left, stand.Cash.RuntimeValue);
        Assert.Equal(bought, stand.Seller.IsOwned);
        Assert.Equal(completed, stand.Completed);
        Assert.Equal(bought ? new[] { stand.Axe } : Array.Empty<GatheringToolDefinition>(), stand.Lookup.AvailableObjects);
        Assert.Equal(2, stand.Axe.DatabaseIndex);
    }

    /// <summary>
    /// Completed is 1 before Buy is called because the seller announces an owned tool at startup.
    /// The later Buy must leave the money, the count and the owned list unchanged.
    /// </summary>
    [Fact]
    public void A_tool_already_owned_is_shown_as_sold_from_the_start_and_never_paid_for_again()
    {
        var stand = new Stand(100, ownedAlready: true);
        Assert.Equal(1, stand.Completed);
        stand.Seller.Buy();
        Assert.Equal(100, stand.Cash.RuntimeValue);
        Assert.Equal(1, stand.Completed);
        Assert.Equal(new[] { 2 }, stand.Owned.RuntimeValue);
        Assert.False(stand.F.Logged(Engine.LogLevel.Error, "twice"));
    }
}
