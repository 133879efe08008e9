/*
 * Measures, for each table of each restaurant, the angle on the floor between the way its trash
 * spot's arrow points and the way to the table. The restaurants come ready built from a fixture
 * the cases share, and are only read here. Tables off by more than 5 degrees are gathered and
 * reported together.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.Levels;

/// <summary>A table's trash is taken from a spot a step away from it: an arrow painted in that spot points at its table.</summary>
public class TrashSpotArrowTests : IClassFixture<OpenRestaurants>
{
    private readonly OpenRestaurants _restaurants;

    public TrashSpotArrowTests(OpenRestaurants restaurants) => _restaurants = restaurants;

    /// <summary>
    /// The cases are positions in Restaurants.All, counted from 0, not build numbers.
    /// </summary>
    public static TheoryData<int> EachRestaurant => OpenRestaurants.Each();

    [Theory]
    [MemberData(nameof(EachRestaurant))]
    public void Each_tables_trash_spot_holds_an_arrow_pointing_at_its_table(int index)
    {
        var run = _restaurants.Run(index);
        var tables = run.World.FindObjectsOfType<DineInTable>(includeInactive: true);
        Assert.NotEmpty(tables);
        var problems = new List<string>();
        foreach (var table in tables)
        {
            var spot = table.trashOutletZone!;
            var arrow = spot.Transform.Find("FloorArrow");
            if (arrow == null) { problems.Add($"{table.GameObject.Name}: no arrow"); continue; }
            // The arrow points along its local Z axis, which its rotation turns into a world
            // direction.
            var pointing = Vector3.Transform(Vector3.UnitZ, arrow.Rotation);
            var toTable = table.Transform.Position - arrow.Position;
            // Height is dropped from both directions, so an arrow lying lower than the table's
            // origin is not counted as off.
            pointing.Y = 0f;
            toTable.Y = 0f;
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN; NaN > 5 is false, so without the clamp the check would be skipped silently.
            float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(pointing), Vector3.Normalize(toTable)), -1f, 1f)) * 180f / MathF.PI;
            if (degrees > 5f) problems.Add($"{table.GameObject.Name}: the arrow is {degrees:0} degrees off its table");
        }
        Assert.True(problems.Count == 0, Restaurants.All[index].SceneName + ": " + string.Join("; ", problems));
    }
}
