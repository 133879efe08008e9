namespace Hollowpine.Engine;

/// <summary>How a layout pass treats the draw list and the controls it meets.</summary>
internal enum UiLayoutMode
{
    /// <summary>Builds the lists afresh, adding every shown element and control in order.</summary>
    Full,
    /// <summary>Lays one canvas out again over the places the latest full pass gave it.</summary>
    CanvasInPlace,
    /// <summary>Lays one rectangle and what is under it out again over its places; the canvas's list of placed rectangles stays.</summary>
    RectInPlace,
}
