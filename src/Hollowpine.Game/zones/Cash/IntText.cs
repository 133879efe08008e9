namespace Hollowpine.Tillhouse.Interactables;

/// <summary>Plain integer texts for counters that change every frame, made once per number and reused.</summary>
internal static class IntText
{
    private const int Cached = 100_000;
    private static readonly string?[] s_texts = new string?[Cached];

    public static string Of(int value)
    {
        if (value < 0 || value >= Cached) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s_texts[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
