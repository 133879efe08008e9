using System.Numerics;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine.Tillhouse.Helpers;

public static class TillhouseHelper
{
    /// <summary>
    /// Resting place, in the stacking point's local axes, of the item at <paramref name="currentIndex"/>
    /// (0 = bottom): a layer fills column by column along a row, then row by row, then the next layer
    /// starts. Rows and columns are centred on the stacking point. A layout with no rows or no columns
    /// holds nothing; every index then rests at the stacking point.
    /// </summary>
    public static Vector3 GetPoint(int currentIndex, RowColumnHeight rowColumnHeight)
    {
        int rows = rowColumnHeight.RowCount, columns = rowColumnHeight.ColumnCount;
        if (rows <= 0 || columns <= 0) return Vector3.Zero;
        int column = currentIndex % columns;
        int row = currentIndex / columns % rows;
        int layer = currentIndex / (rows * columns);
        float offset = rowColumnHeight.RowColumnOffset;
        float x = offset * column - offset * (columns - 1) * 0.5f;
        float z = offset * row - offset * (rows - 1) * 0.5f;
        float y = rowColumnHeight.HeightOffset * layer;
        return new Vector3(x, y, z);
    }
}
