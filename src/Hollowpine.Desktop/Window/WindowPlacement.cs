namespace Hollowpine.Desktop.Window;

/// <summary>
/// Where the window was, kept in the preferences ("WindowX", "WindowY", "WindowWidth", "WindowHeight",
/// screen pixels of the desktop) and given back at the next start. <see cref="Clamp"/> fits it to the
/// screens there are now: a window with at least <see cref="MustShow"/> pixels each way on a screen stays
/// where it was (across two screens, or partly off one, as the player left it); one that would open off
/// every screen (a screen unplugged since) comes back centred on the first one; none is larger than the
/// screen it lands on.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string XKey = "WindowX", YKey = "WindowY", WidthKey = "WindowWidth", HeightKey = "WindowHeight";
    public const int MinWidth = 320, MinHeight = 240;

    /// <summary>How much of the window must lie on a screen for it to stay where it was, in pixels each way.</summary>
    public const int MustShow = 100;

    public readonly record struct Monitor(int X, int Y, int Width, int Height);

    public static WindowPlacement Clamp(WindowPlacement saved, IReadOnlyList<Monitor> monitors)
    {
        if (monitors.Count == 0) return saved with { Width = Math.Max(MinWidth, saved.Width), Height = Math.Max(MinHeight, saved.Height) };
        Monitor? home = null;
        foreach (var m in monitors)
            if (Overlap(saved.X, saved.Width, m.X, m.Width) >= Math.Min(MustShow, saved.Width) &&
                Overlap(saved.Y, saved.Height, m.Y, m.Height) >= Math.Min(MustShow, saved.Height))
            {
                home = m;
                break;
            }
        var screen = home ?? monitors[0];
        int width = Math.Clamp(saved.Width, MinWidth, Math.Max(MinWidth, screen.Width));
        int height = Math.Clamp(saved.Height, MinHeight, Math.Max(MinHeight, screen.Height));
        if (home == null)
            return new WindowPlacement(screen.X + (screen.Width - width) / 2, screen.Y + (screen.Height - height) / 2, width, height);
        return new WindowPlacement(saved.X, saved.Y, width, height);
    }

    private static int Overlap(int a, int aLength, int b, int bLength) => Math.Max(0, Math.Min(a + aLength, b + bLength) - Math.Max(a, b));
}
