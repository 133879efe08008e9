namespace Hollowpine.Engine;

/// <summary>Width in pixels of a world label's <paramref name="text"/> on one line at <paramref name="size"/> pixels.</summary>
public delegate float LabelTextMeasure(ReadOnlySpan<char> text, float size);
