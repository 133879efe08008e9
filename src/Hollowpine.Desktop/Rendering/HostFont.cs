using Raylib_cs;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// The text font: a bold TrueType face from the system when one is found, else raylib's built-in
/// font. Load after the window opens; unload before it closes.
/// </summary>
internal sealed class HostFont : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; text is scaled from it.</summary>
    public const int BaseSize = 64;

    private static readonly string[] s_candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    private readonly bool _owned;

    public HostFont()
    {
        foreach (var path in s_candidates)
        {
            if (!File.Exists(path)) continue;
            var font = Raylib.LoadFontEx(path, BaseSize, null!, 0);
            if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) continue;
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
