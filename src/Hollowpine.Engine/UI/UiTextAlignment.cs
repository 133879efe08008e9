/*
 * Lists text positions within a label's rectangle, row by row.
 */
namespace Hollowpine.Engine;

public enum UiTextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
