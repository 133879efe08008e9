namespace Hollowpine.Engine;

/// <summary>Width of <paramref name="text"/> on one line at <paramref name="fontSize"/>, in the same unit as the size.</summary>
public delegate float UiTextMeasure(ReadOnlySpan<char> text, float fontSize);
