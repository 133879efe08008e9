/*
 * Tests a station that collects 2 A and 1 B from a carrier and turns them into 3 C, together with
 * the board that shows what is still missing. The nested Recipe builds the station, the board and
 * a carrier parked away from the station, so a test can check the starting state and load the
 * carrier before moving it to the origin, where the station stands. From then on the tests advance
 * the fixture's clock and compare the station's counts with the texts on the board.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Stations;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine.Game.Tests.Orchard;

public class RecipeStationTests
{
    private sealed class Recipe
    {
        /// <summary>
        /// The recipe has two inputs, so the default of two lines matches it. Another number builds
        /// a board that does not fit.
        /// </summary>
        public Recipe(int monitorLines = 2)
        {
            F = new StationFixture();
            A = F.Kind("A");
            B = F.Kind("B");
            C = F.Kind("C");
            Station = F.Station<PickableTransformerMultipleCondition>("Recipe", Vector3.Zero, s => s._multipleConditionDefinition = new MultipleConditionDefinition
            {
                Ruleset = new MultipleConditionRuleset
                {
                    Inputs = new[] { new PickableDefinitionCountPair(A, 2), new PickableDefinitionCountPair(B, 1) },
                    Output = new PickableDefinitionCountPair(C, 3),
                },
                RowColumnHeight = RowColumnHeight.Tower(5, 0.2f),
                CollectingFromInventoryInterval = 0.25f,
                InventoryFeedingInterval = 0.25f,
            });
            Lines = new ConditionMonitorEntity[monitorLines];
            // The monitor's station, input lines and output are assigned before construction ends,
            // and the finally block ends it even when the wiring throws.
            F.World.BeginConstruction();
            try
            {
                var board = F.World.CreateObject("Board");
                for (int i = 0; i < Lines.Length; i++) Lines[i] = Line(board, "Line" + i);
                var monitor = board.AddComponent<MultipleConditionMonitor>();
                monitor._pickableTransformerMultipleCondition = Station;
                monitor._inputs = Lines;
                monitor._output = Output = Line(board, "Output");
            }
            finally { F.World.EndConstruction(); }
            // The zone is attached to the station's own object at the origin, so moving the
            // carrier to Vector3.Zero is what starts the collecting.
            F.CollectingZone(Station.GameObject);
            Carrier = F.Carrier("Carrier", StationFixture.Away);
        }

        /// <summary>
        /// Puts the label on the same object as the entity and hands it over through _text, which
        /// the tests read back for its background.
        /// </summary>
        private ConditionMonitorEntity Line(GameObject board, string name)
        {
            var go = F.World.CreateObject(name, board.Transform);
            var entity = go.AddComponent<ConditionMonitorEntity>();
            entity._text = go.AddComponent<WorldLabel>();
            return entity;
        }

        public StationFixture F { get; }
        public PickableDefinition A { get; }
        public PickableDefinition B { get; }
        public PickableDefinition C { get; }
        public PickableTransformerMultipleCondition Station { get; }
        public ConditionMonitorEntity[] Lines { get; }
        public ConditionMonitorEntity? Output { get; private set; }
        public Tillhouse.Inventory.InventoryManager Carrier { get; }
    }

    [Fact]
    public void Inputs_are_taken_in_the_recipe_order_and_nothing_is_made_until_every_count_is_met()
    {
        var r = new Recipe();
        Assert.Equal("2", r.Lines[0].Text);
        Assert.Equal("1", r.Lines[1].Text);
        Assert.Equal("3", r.Output!.Text);
        // B is handed over before A, so the order A, B asserted below can only come from the
        // recipe and not from the order in which the carrier got them.
        r.F.Give(r.Carrier, r.B, 1);
        r.F.Give(r.Carrier, r.A, 1);
        var taken = new List<PickableDefinition>();
        r.Station.Collected += (kind, _) => taken.Add(kind);
        StationFixture.MoveTo(r.Carrier, Vector3.Zero);

        Assert.True(r.F.RunUntil(() => taken.Count == 2, 3f));
        Assert.Equal(new[] { r.A, r.B }, taken);
        // One A is still missing (2 wanted, 1 taken), so meeting B's count alone makes nothing.
        Assert.Equal(0, r.Station.ProductCount);
        Assert.Equal("1", r.Lines[0].Text);
        Assert.Equal("0", r.Lines[1].Text);
        // What is still missing stands out; what is met does not.
        Assert.True(r.Lines[0].IsMissing);
        Assert.False(r.Lines[1].IsMissing);
        Assert.Equal(ConditionMonitorEntity.MetBackground, r.Lines[1]._text!.Background);
        Assert.Equal(ConditionMonitorEntity.MissingBackground, r.Lines[0]._text!.Background);

        // B is fully supplied: a carrier holding only B is not served.
        r.F.Give(r.Carrier, r.B, 1);
        // One second is several collecting intervals of 0.25, so a B that the station still wanted
        // would have left the carrier by now.
        r.F.Run(1f);
        Assert.Equal(1, r.F.Held(r.Carrier, r.B));
    }

    [Fact]
    public void The_last_missing_input_makes_the_outputs_on_the_grid_and_the_recipe_starts_over()
    {
        // Both A are delivered first and time passes without output. The single B then completes
        // the recipe, which shows that the last input triggers the making.
        var r = new Recipe();
        int produced = 0;
        r.Station.Produced += () => produced++;
        r.F.Give(r.Carrier, r.A, 2);
        StationFixture.MoveTo(r.Carrier, Vector3.Zero);
        r.F.Run(1f);
        Assert.Equal(0, produced);
        r.F.Give(r.Carrier, r.B, 1);
        Assert.True(r.F.RunUntil(() => produced == 1, 2f));

        // Produced was raised once for the whole batch of three, and the missing counts are back
        // at 2 and 1 before any product is taken away.
        Assert.Equal(3, r.Station.ProductCount);
        Assert.Equal(2, r.Station.Missing(r.A));
        Assert.Equal(1, r.Station.Missing(r.B));
        Assert.Equal("2", r.Lines[0].Text);
        Assert.Equal("1", r.Lines[1].Text);
        var tops = new List<float>();
        // GetProduct hands out one product per call and null once the station is empty, which ends
        // the loop. The count of three after it shows that the batch held no more and no fewer.
        while (r.Station.GetProduct() is { } c)
        {
            Assert.Same(r.C, c.Definition);
            r.F.Run(0.5f);
            tops.Add(c.Transform.Position.Y);
        }
        Assert.Equal(3, tops.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_board_whose_lines_do_not_match_the_recipe_warns_and_stays_blank(int lines)
    {
        // One line is too few for two inputs and three are too many. Both cases have to give the
        // same warning.
        var r = new Recipe(lines);
        Assert.True(r.F.Logged(LogLevel.Warning, MultipleConditionMonitor.NotEnoughFieldsWarning));
        Assert.All(r.Lines, l => Assert.Equal("", l.Text));
        r.F.Give(r.Carrier, r.A, 1);
        StationFixture.MoveTo(r.Carrier, Vector3.Zero);
        r.F.Run(1f);
        // The station itself keeps working: it took one of the two A. Only the board stays blank,
        // even after a count has changed.
        Assert.Equal(1, r.Station.Missing(r.A));
        Assert.All(r.Lines, l => Assert.Equal("", l.Text));
    }
}
