namespace Hollowpine.Desktop.Window;

/// <summary>
/// The size a first window opens at (no place kept from an earlier run): three quarters of the screen's
/// width at 16 : 9, no taller than 80 % of the screen, and not below 1280 × 720 where the screen has room
/// for that, so a 4K screen gets a window of 2880 × 1620 rather than a postage stamp.
/// </summary>
public static class OpeningSize
{
    public const int PlainWidth = 1280, PlainHeight = 720;

    public static (int Width, int Height) For(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (PlainWidth, PlainHeight);
        int width = screenWidth * 3 / 4;
        int height = width * 9 / 16;
        if (height > screenHeight * 4 / 5)
        {
            height = screenHeight * 4 / 5;
            width = height * 16 / 9;
        }
        if (width < PlainWidth && screenWidth >= PlainWidth && screenHeight >= PlainHeight) return (PlainWidth, PlainHeight);
        return (Math.Max(WindowPlacement.MinWidth, width), Math.Max(WindowPlacement.MinHeight, height));
    }
}
