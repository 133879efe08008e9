using System.Numerics;
using Raylib_cs;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// Text handed to raylib from characters: encoded as zero-terminated UTF-8 into one reused buffer
/// (drawing runs on one thread), grown once to the longest line, so measuring or drawing a label makes
/// no string and no copy on the heap.
/// </summary>
internal static class Utf8Text
{
    private static byte[] s_bytes = new byte[256];

    public static unsafe Vector2 Measure(Font font, ReadOnlySpan<char> text, float size, float spacing)
    {
        fixed (byte* utf8 = Encode(text)) return Raylib.MeasureTextEx(font, (sbyte*)utf8, size, spacing);
    }

    public static unsafe void Draw(Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color color)
    {
        fixed (byte* utf8 = Encode(text)) Raylib.DrawTextEx(font, (sbyte*)utf8, position, size, spacing, color);
    }

    private static byte[] Encode(ReadOnlySpan<char> text)
    {
        int most = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (s_bytes.Length < most) s_bytes = new byte[Math.Max(most, s_bytes.Length * 2)];
        int n = System.Text.Encoding.UTF8.GetBytes(text, s_bytes);
        s_bytes[n] = 0;
        return s_bytes;
    }
}
