namespace Hollowpine.Engine;

/// <summary>
/// How <see cref="UiImage.FillAmount"/> cuts an image. Horizontal fills from the left, vertical from
/// the bottom, radial clockwise from the top; <see cref="UiImage.FillReversed"/> flips each.
/// </summary>
public enum UiFillMethod { Horizontal, Vertical, Radial360 }
