namespace Hollowpine.Desktop.Window;

/// <summary>
/// The size a window opens at when no earlier size is kept: the wanted size where the screen holds it,
/// else scaled down (keeping its shape) until it covers at most <see cref="MostOfScreen"/> of the screen
/// each way, so that every button is on screen from the first frame, however small the screen. Never
/// below the window's smallest size.
/// </summary>
public static class InitialWindowSize
{
    public const float MostOfScreen = 0.9f;

    /// <summary>The opening size on a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> (0 when unknown: the wanted size).</summary>
    public static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || (width <= screenWidth && height <= screenHeight)) return (width, height);
        float scale = MathF.Min(1f, MathF.Min(MostOfScreen * screenWidth / width, MostOfScreen * screenHeight / height));
        return (Math.Max(WindowPlacement.MinWidth, (int)(width * scale)), Math.Max(WindowPlacement.MinHeight, (int)(height * scale)));
    }
}
