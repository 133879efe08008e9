/*
 * Checks how a PickableTransformerStockpiler takes pizzas in, turns them into boxes over time and
 * stops asking for more when outputs pile up. Most tests build a Rig through Setup, hand inputs
 * over with Feed, let the fixture run game time and then read the station's counts and flags.
 * Feeding alone moves no time, so a conversion shows only after a Run or Tick. The carrier test
 * goes through a collecting zone instead, and the test without a ruleset builds its own bare
 * station.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Helpers;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine.Game.Tests.Stations;

public class StockpilerTests
{
    private sealed class Rig
    {
        public required StationFixture F;
        public required PickableTransformerStockpiler Station;
        public required PickableDefinition Pizza;
        public required PickableDefinition Box;
        public required StockpilerDefinition Definition;

        /// <summary>
        /// Hands pizzas straight to the station without asking GetRequiredPickableDefinition first,
        /// so a test can push an input in at an exact moment, even when the station would no longer
        /// ask for one.
        /// </summary>
        public void Feed(int count)
        {
            for (int i = 0; i < count; i++) Station.CollectFromInventory(F.Take(Pizza));
        }
    }

    /// <summary>
    /// The grid sets how many items fit and perItem the base seconds per conversion. The two grid
    /// points are separate objects, so tests can move them apart. The extra hook runs inside the
    /// station's setup callback and can add components that the station reads.
    /// </summary>
    private static Rig Setup(RowColumnHeight grid, float perItem, float collecting = 0.125f, Action<GameObject>? extra = null)
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var box = f.Kind("PBox");
        var definition = new StockpilerDefinition
        {
            Ruleset = new StockpilerRuleset { Input = pizza, Output = box },
            RowColumnHeight = grid,
            ModifyingDurationPerItem = perItem,
            CollectingFromInventoryInterval = collecting,
            InventoryFeedingInterval = 0.25f,
            JumpDuration = 0.25f,
            JumpHeight = 0.5f,
        };
        var station = f.Station<PickableTransformerStockpiler>("Transformer", new Vector3(0f, 0f, 3f), s =>
        {
            s._stockpilerDefinition = definition;
            s._unmodifiedStockpilePoint = f.World.CreateObject("InputGrid").Transform;
            s._modifiedStockpilePoint = f.World.CreateObject("OutputGrid").Transform;
            extra?.Invoke(s.GameObject);
        });
        return new Rig { F = f, Station = station, Pizza = pizza, Box = box, Definition = definition };
    }

    [Fact]
    public void ACarrierWithTenInputsFillsTheStationThenItRefusesOnceAnInputArrivesWithThreeOutputsWaiting()
    {
        var r = Setup(new RowColumnHeight(2, 2, 1, 0.2f, 0.4f), perItem: 1f, collecting: 0f);
        r.F.CollectingZone(r.Station.GameObject);
        var carrier = r.F.Carrier("Worker", StationFixture.Away, layers: 10);
        r.F.Give(carrier, r.Pizza, 10);

        StationFixture.MoveTo(carrier, Vector3.Zero);
        // One second fills the four input places (2 x 2 x 1) and leaves six of the ten pizzas on
        // the carrier.
        r.F.Run(1f);
        Assert.Equal(4, r.Station.UnmodifiedCount);
        Assert.True(r.Station.IsUnmodifiedItemCapacityFull);
        Assert.Equal(6, r.F.Held(carrier, r.Pizza));

        // After the first four, one pizza follows as each conversion frees a place: the fifth
        // arrives with one output waiting, the sixth with two, the seventh with three. That
        // arrival stops collecting, so 10 - 7 = 3 stay in the worker's hands and all seven taken
        // become outputs.
        r.F.Run(15f);
        Assert.Equal(3, r.F.Held(carrier, r.Pizza));
        Assert.True(r.Station.stopCollecting);
        Assert.Equal(0, r.Station.UnmodifiedCount);
        Assert.Equal(7, r.Station.ModifiedCount);
    }

    [Fact]
    public void AnInputArrivingWhenOutputsAlreadyRanPastTheGridIsTheLastOneTaken()
    {
        // Four inputs wait while the output stack is empty; converted, they fill the grid of four and one more arrives.
        var r = Setup(new RowColumnHeight(2, 2, 1, 0.2f, 0.4f), perItem: 0.25f);
        r.Feed(4);
        r.F.Run(2f);
        Assert.Equal(4, r.Station.ModifiedCount);
        // Four outputs alone do not stop the station, because the flag is raised by an arriving
        // input and not by a finished conversion.
        Assert.False(r.Station.stopCollecting);
        r.Feed(1);
        Assert.True(r.Station.stopCollecting);
        Assert.Equal(0, r.Station.GetRequiredPickableDefinition(new PickableDefinition[1]));
    }

    [Fact]
    public void TakingOutputsLetsTheStationCollectAgain()
    {
        var r = Setup(new RowColumnHeight(2, 2, 1, 0.2f, 0.4f), perItem: 0.25f);
        r.Feed(3);
        r.F.Run(2f);
        Assert.Equal(3, r.Station.ModifiedCount);
        r.Feed(1);
        Assert.True(r.Station.stopCollecting);
        var results = new PickableDefinition[10];
        Assert.Equal(0, r.Station.GetRequiredPickableDefinition(results));

        // Two of the three outputs leave, which brings the stack under the limit. The flag is
        // checked after a tick, since the station lowers it while the world runs, and the pizza is
        // then asked for again.
        r.Station.GetProduct();
        r.Station.GetProduct();
        r.F.Tick();
        Assert.False(r.Station.stopCollecting);
        Assert.Equal(1, r.Station.GetRequiredPickableDefinition(results));
        Assert.Same(r.Pizza, results[0]);
    }

    [Theory]
    [InlineData(2f, 0, 2f)]
    [InlineData(2f, 1, 1f)]
    [InlineData(3f, 2, 1f)]
    public void TheTimePerItemIsDividedByTheWorkSpeedMultiplierPlusOne(float perItem, int upgrades, float expected)
    {
        var r = Setup(RowColumnHeight.Tower(10, 0.2f), perItem);
        for (int i = 0; i < upgrades; i++) r.Station.Upgrade();

        Assert.Equal(expected, r.Station.ModifyingDurationPerItem, 5);

        // Six inputs are more than any case can use up in 4.5 seconds, so the pace is the only
        // limit. At 2 seconds each the ideal is (int)2.25 = 2, at 1 second it is 4; one fewer is
        // accepted for time lost before the first conversion.
        r.Feed(6);
        r.F.Run(4.5f);
        int made = r.Station.ModifiedCount;
        int ideal = (int)(4.5f / expected);
        Assert.InRange(made, ideal - 1, ideal);
    }

    [Fact]
    public void AStationOnATableEatsAtTheTablesPace()
    {
        TestTable table = null!;
        // The definition's 100 seconds would yield nothing within the run, so outputs prove that
        // the table's time is used. One upgrade halves the table's 1 second to 0.5, and three
        // pizzas need 1.5 of the 2 seconds.
        var r = Setup(RowColumnHeight.Tower(10, 0.2f), perItem: 100f, extra: go =>
        {
            table = go.AddComponent<TestTable>();
            table.EatingSeconds = 1f;
        });
        r.Station.Upgrade();

        Assert.Equal(0.5f, r.Station.ModifyingDurationPerItem);
        r.Feed(3);
        r.F.Run(2f);
        Assert.Equal(3, r.Station.ModifiedCount);

        // The duration is worked out when read, so a change on the table shows without a new
        // setup: 4 / 2 = 2.
        table.EatingSeconds = 4f;
        Assert.Equal(2f, r.Station.ModifyingDurationPerItem);
    }

    [Fact]
    public void WithNoInputWaitingTheTimerStandsSoTheFirstConversionTakesAFullTime()
    {
        var r = Setup(RowColumnHeight.Tower(10, 0.2f), perItem: 1f);
        // Had the timer gathered these five idle seconds, the pizza fed next would convert at once
        // instead of after its full second, somewhere between 0.875 and 1.25 seconds.
        r.F.Run(5f);
        Assert.Equal(0f, r.Station.CurrentModifiedItemTimer);

        r.Feed(1);
        r.F.Run(0.875f);
        Assert.Equal(0, r.Station.ModifiedCount);
        r.F.Run(0.375f);
        Assert.Equal(1, r.Station.ModifiedCount);
    }

    [Fact]
    public void OutputsLandOnTheOutputGridInOrderAndTheLastMadeLeavesFirst()
    {
        var r = Setup(new RowColumnHeight(1, 3, 2, 0.25f, 0.5f), perItem: 0.25f);
        var grid = r.Station._modifiedStockpilePoint!;
        grid.Position = new Vector3(-2f, 1f, 4f);
        r.Feed(3);

        r.F.Run(3f);

        var made = new List<Pickable>();
        Pickable? p;
        while ((p = r.Station.GetProduct()) != null) made.Add(p);
        Assert.Equal(3, made.Count);
        // GetProduct hands out the newest output first; reversed, index i is the i-th one made and
        // matches grid point i.
        made.Reverse();
        for (int i = 0; i < made.Count; i++)
        {
            var expected = grid.TransformPoint(TillhouseHelper.GetPoint(i, r.Definition.RowColumnHeight));
            Assert.True(Vector3.Distance(expected, made[i].Transform.Position) < 1e-3f, $"output {i} at {made[i].Transform.Position}, expected {expected}");
            Assert.Same(r.Box, made[i].Definition);
        }
    }

    [Fact]
    public void InputsShrinkBackIntoTheirPool()
    {
        var r = Setup(RowColumnHeight.Tower(10, 0.2f), perItem: 0.25f);
        r.Feed(2);
        r.F.Run(2f);

        Assert.Equal(2, r.Station.ModifiedCount);
        // At least two, since the pool may hold other idle pizzas besides the ones used up here.
        Assert.True(r.Pizza.Pool!.IdleCount >= 2);
    }

    [Fact]
    public void AStationNamedLikeTheCounterTransformerStacksItsOutputsOnItsInputGrid()
    {
        var r = Setup(RowColumnHeight.Tower(10, 0.2f), perItem: 0.25f);
        r.Station.GameObject.Name = PickableTransformerStockpiler.OutputsOnInputGridName;
        var inputGrid = r.Station._unmodifiedStockpilePoint!;
        // Moving the input grid away from the output grid makes the landing place tell which of
        // them was used.
        inputGrid.Position = new Vector3(5f, 0f, 0f);
        r.Feed(1);
        r.F.Run(1f);

        var output = r.Station.GetProduct()!;
        Assert.True(Vector3.Distance(inputGrid.Position, output.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void AStationThatIsSwitchedOffConvertsNothing()
    {
        var r = Setup(RowColumnHeight.Tower(10, 0.2f), perItem: 0.25f);
        r.Feed(2);
        r.Station.Enabled = false;
        r.F.Run(3f);
        Assert.Equal(0, r.Station.ModifiedCount);
        // The two pizzas still wait as inputs, so the inventory does not count as empty. Once
        // switched on, both convert in about half a second and it does.
        Assert.False(r.Station.GetInventoryEmptyBool());

        r.Station.Enabled = true;
        r.F.Run(1f);
        Assert.True(r.Station.HasItems());
        Assert.True(r.Station.GetInventoryEmptyBool());
    }

    [Fact]
    public void AStationWithoutARulesetLogsAndAcceptsNothing()
    {
        var f = new StationFixture();
        var station = f.Station<PickableTransformerStockpiler>("Transformer", Vector3.Zero, s => s._stockpilerDefinition = new StockpilerDefinition());
        f.Tick();

        Assert.True(f.Logged(LogLevel.Error, "ruleset"));
        Assert.Equal(0, station.GetRequiredPickableDefinition(new PickableDefinition[10]));
    }
}
