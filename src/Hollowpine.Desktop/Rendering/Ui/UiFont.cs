using System.Numerics;
using Hollowpine.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hollowpine.Desktop.Rendering.Ui;

/// <summary>
/// The UI font: DejaVu Sans Bold (see <see cref="FontSource"/>), else raylib's built-in font. Loaded once per
/// window (a new window reloads it) and kept until <see cref="Release"/>.
/// </summary>
internal static class UiFont
{
    private const int LoadSize = 64;
    private static readonly UiTextMeasure s_measure = Measure;
    private static Font s_font;
    private static bool s_loaded;
    private static bool s_isDefault;
    private static nint s_window;

    public static Font Font => s_font;

    /// <summary>Loads the font for the current window if needed and gives the world's UI its measure.</summary>
    public static void Prepare(World world)
    {
        nint window = CurrentWindow();
        if (!s_loaded || window != s_window) Load(window);
        if (world.Ui.MeasureText == null) world.Ui.MeasureText = s_measure;
    }

    /// <summary>Letter spacing for a size: the built-in font needs a little, the TrueType one none.</summary>
    public static float Spacing(float size) => s_isDefault ? size / 10f : 0f;

    public static float Measure(ReadOnlySpan<char> text, float size) =>
        s_loaded ? Utf8Text.Measure(s_font, text, size, Spacing(size)).X : UiSystem.ApproximateMeasure(text, size);

    public static void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color) =>
        Utf8Text.Draw(s_font, text, position, size, Spacing(size), color);

    /// <summary>Frees the font; call before closing the window.</summary>
    public static void Release()
    {
        if (s_loaded && !s_isDefault) Raylib.UnloadFont(s_font);
        s_loaded = false;
    }

    private static void Load(nint window)
    {
        // A font of an earlier window died with its context; just forget it.
        s_loaded = false;
        s_window = window;
        s_isDefault = true;
        s_font = Raylib.GetFontDefault();
        if (FontSource.Load(LoadSize) is { } font)
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            s_font = font;
            s_isDefault = false;
        }
        s_loaded = true;
    }

    private static unsafe nint CurrentWindow() => (nint)Raylib.GetWindowHandle();
}
