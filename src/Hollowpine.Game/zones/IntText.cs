namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// Plain integer texts for counters that change every frame, made once per number and reused. A number
/// met for the first time brings its whole block of neighbours along, so a counter running up or down
/// makes its texts in a few frames rather than one new text in nearly every frame.
/// </summary>
internal static class IntText
{
    private const int Cached = 100_000;
    private const int Block = 256;
    private static readonly string?[] s_texts = new string?[Cached];

    public static string Of(int value)
    {
        if (value < 0 || value >= Cached) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s_texts[value] ?? FillBlockOf(value);
    }

    private static string FillBlockOf(int value)
    {
        int start = value / Block * Block, end = Math.Min(Cached, start + Block);
        for (int i = start; i < end; i++) s_texts[i] ??= i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s_texts[value]!;
    }
}
