using Raylib_cs;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// The world labels' font: DejaVu Sans Bold (see <see cref="FontSource"/>), else raylib's built-in
/// font. Load after the window opens; unload before it closes.
/// </summary>
internal sealed class HostFont : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; text is scaled from it.</summary>
    public const int BaseSize = 64;

    private readonly bool _owned;

    public HostFont()
    {
        if (FontSource.Load(BaseSize) is { } font)
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            Font = font;
            _owned = true;
            return;
        }
        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }
    public bool IsBuiltIn => !_owned;

    /// <summary>Letter spacing that suits <see cref="Font"/> at a pixel size.</summary>
    public float Spacing(float size) => _owned ? size * 0.02f : size / 10f;

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
