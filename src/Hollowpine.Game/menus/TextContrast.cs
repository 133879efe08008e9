using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>Contrast of two sRGB colours by the WCAG formula: (L1 + 0.05) / (L2 + 0.05) of their relative luminances, 1 to 21.</summary>
public static class TextContrast
{
    /// <summary>The least ratio a text needs (WCAG AA for normal text).</summary>
    public const double Minimum = 4.5;

    public static double Luminance(Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);

    public static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary><paramref name="top"/> (with its alpha) laid over an opaque <paramref name="bottom"/>.</summary>
    public static Color Over(Color top, Color bottom) =>
        new(top.R * top.A + bottom.R * (1 - top.A), top.G * top.A + bottom.G * (1 - top.A), top.B * top.A + bottom.B * (1 - top.A));

    private static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
