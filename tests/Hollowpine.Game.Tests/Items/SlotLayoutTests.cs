/*
 * Checks how a stack's grid turns a slot index into a position and how many slots it holds.
 * RowColumnHeight carries the counts and spacings, and TillhouseHelper.GetPoint reads them to
 * place an index relative to the stacking point. The capacity tests use the layout alone, while
 * the position tests pass it through the helper.
 */
using System.Numerics;
using Hollowpine.Tillhouse.Helpers;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine.Game.Tests.Items;

public class SlotLayoutTests
{
    private static readonly RowColumnHeight TwoByThree = new(rowCount: 2, columnCount: 3, heightCount: 2, heightOffset: 0.5f, rowColumnOffset: 1f);

    [Theory]
    [InlineData(0, -1f, 0f, -0.5f)]
    [InlineData(1, 0f, 0f, -0.5f)]
    [InlineData(2, 1f, 0f, -0.5f)]
    [InlineData(3, -1f, 0f, 0.5f)]
    [InlineData(5, 1f, 0f, 0.5f)]
    [InlineData(6, -1f, 0.5f, -0.5f)]
    [InlineData(11, 1f, 0.5f, 0.5f)]
    [InlineData(13, 0f, 1f, -0.5f)]
    public void GetPointFillsColumnsThenRowsThenLayers(int index, float x, float y, float z)
    {
        // Index 11 is one full layer of six plus five, so layer 1, row 1, column 2: x = 2 - 1, y =
        // 0.5, z = 1 - 0.5. Index 13 lies past the capacity of 12 and still gets a point, one
        // layer higher.
        var p = TillhouseHelper.GetPoint(index, TwoByThree);
        Assert.Equal(x, p.X, 5);
        Assert.Equal(y, p.Y, 5);
        Assert.Equal(z, p.Z, 5);
    }

    [Fact]
    public void ASingleColumnIsATowerWithHeightSpacing()
    {
        var tower = RowColumnHeight.Tower(5, 0.3f);
        for (int i = 0; i < 5; i++)
            Assert.Equal(new Vector3(0, 0.3f * i, 0), TillhouseHelper.GetPoint(i, tower));
    }

    [Theory]
    [InlineData(1, 1, 5, 5)]
    [InlineData(2, 3, 2, 12)]
    [InlineData(0, 3, 4, 0)]
    [InlineData(2, 0, 4, 0)]
    public void CapacityIsRowsTimesColumnsTimesLayers(int rows, int columns, int layers, int capacity)
    {
        Assert.Equal(capacity, new RowColumnHeight(rows, columns, layers, 1, 1).GetCapacity());
    }

    [Fact]
    public void CapacityGrowsOneLayerAtATimeOrIsSetAsLayers()
    {
        var layout = new RowColumnHeight(2, 2, 1, 1, 1);
        layout.IncreaseCapacity();
        Assert.Equal(8, layout.GetCapacity());
        // The argument replaces the layer count instead of adding to it: 2 layers become 5, not 7,
        // so 2 * 2 * 5 = 20.
        layout.IncreaseCapacity(5);
        Assert.Equal(5, layout.HeightCount);
        Assert.Equal(20, layout.GetCapacity());
    }

    [Fact]
    public void ALayoutWithoutColumnsPlacesNothingAwayFromTheStackingPoint()
    {
        Assert.Equal(Vector3.Zero, TillhouseHelper.GetPoint(3, new RowColumnHeight(2, 0, 3, 1, 1)));
    }
}
