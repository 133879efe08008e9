namespace Hollowpine.Tillhouse.Processors;

/// <summary>
/// Slot layout of a stack: rows along the stacking point's forward axis, columns along its right axis,
/// layers along its up axis. Copied by value.
/// </summary>
public struct RowColumnHeight
{
    public int RowCount;
    public int ColumnCount;
    public int HeightCount;
    public float HeightOffset;
    public float RowColumnOffset;

    public RowColumnHeight(int rowCount, int columnCount, int heightCount, float heightOffset, float rowColumnOffset)
    {
        RowCount = rowCount;
        ColumnCount = columnCount;
        HeightCount = heightCount;
        HeightOffset = heightOffset;
        RowColumnOffset = rowColumnOffset;
    }

    /// <summary>A single tower: one row, one column, <paramref name="heightCount"/> layers.</summary>
    public static RowColumnHeight Tower(int heightCount, float heightOffset) => new(1, 1, heightCount, heightOffset, 0f);

    /// <summary>RowCount × ColumnCount × HeightCount (0 for a layout with an empty dimension).</summary>
    public readonly int GetCapacity() => RowCount * ColumnCount * HeightCount;

    /// <summary>One more layer.</summary>
    public void IncreaseCapacity() => HeightCount++;

    /// <summary>Sets the number of layers.</summary>
    public void IncreaseCapacity(int capacity) => HeightCount = capacity;
}
