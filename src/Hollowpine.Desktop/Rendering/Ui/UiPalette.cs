using RColor = Raylib_cs.Color;

namespace Hollowpine.Desktop.Rendering.Ui;

/// <summary>Colour conversion and mixing for the UI pass.</summary>
internal static class UiPalette
{
    public static RColor ToRaylib(Hollowpine.Engine.Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>Component-wise product: an icon's own colour under the image's tint.</summary>
    public static RColor Multiply(RColor a, RColor tint) =>
        new((byte)(a.R * tint.R / 255), (byte)(a.G * tint.G / 255), (byte)(a.B * tint.B / 255), (byte)(a.A * tint.A / 255));

    public static RColor Darker(RColor c, float k) =>
        new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    public static RColor Rgb(byte r, byte g, byte b) => new(r, g, b, (byte)255);

    private static byte ToByte(float v) => v <= 0f || float.IsNaN(v) ? (byte)0 : v >= 1f ? (byte)255 : (byte)MathF.Round(v * 255f);
}
