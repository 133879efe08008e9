namespace Hollowpine;

/// <summary>The price ladder of a decor line: geometric from the first price, rounded to fives, capped at the top price.</summary>
public static class DecorPrices
{
    /// <summary>The price of the next purchase after <paramref name="bought"/> earlier ones.</summary>
    public static int Next(DecorLineSheet line, int bought)
    {
        int first = Math.Max(5, line.FirstPrice), top = Math.Max(first, line.TopPrice);
        double price = first * Math.Pow(Math.Max(1f, line.Growth), Math.Max(0, bought));
        if (price >= top) return top;
        int rounded = (int)Math.Round(price / 5.0) * 5;
        return Math.Clamp(rounded, first, top);
    }
}
