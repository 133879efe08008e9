namespace Hollowpine.Desktop.Window;

/// <summary>
/// The size a first window opens at (no place kept from an earlier run): three quarters of the screen's
/// width at 16 : 9, no taller than 80 % of the screen, and not below 1280 × 720 where the screen has room
/// for that, so a 4K screen gets a window of 2880 × 1620 rather than a postage stamp. A screen smaller
/// than 1280 × 720 gets that size shrunk to fit it (<see cref="InitialWindowSize"/>).
/// </summary>
public static class OpeningSize
{
    public const int PlainWidth = 1280, PlainHeight = 720;

    public static (int Width, int Height) For(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (PlainWidth, PlainHeight);
        if (screenWidth < PlainWidth || screenHeight < PlainHeight) return InitialWindowSize.Fit(PlainWidth, PlainHeight, screenWidth, screenHeight);
        int width = screenWidth * 3 / 4;
        int height = width * 9 / 16;
        if (height > screenHeight * 4 / 5)
        {
            height = screenHeight * 4 / 5;
            width = height * 16 / 9;
        }
        return width < PlainWidth ? (PlainWidth, PlainHeight) : (width, height);
    }
}
