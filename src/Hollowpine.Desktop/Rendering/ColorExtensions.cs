/*
 * Converts engine colours to raylib's byte channels.
 */
namespace Hollowpine.Desktop.Rendering;

public static class ColorExtensions
{
    public static Raylib_cs.Color ToRaylib(this Engine.Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 gives 128; NaN gives 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(float.IsNaN(v) ? 0 : v, 0f, 1f) * 255f + 0.5f);
}
