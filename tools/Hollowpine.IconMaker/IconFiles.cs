using System.Buffers.Binary;

namespace Hollowpine.IconMaker;

/// <summary>
/// The two icon containers the packages need, both written as lists of PNG images: a Windows
/// <c>.ico</c> (a directory of 16-byte entries, then the images; PNG entries need Windows Vista or
/// later) and an Apple <c>.icns</c> (a big-endian "icns" header, then one typed chunk per image). The
/// sizes are read from each PNG's header; sizes a container cannot hold are refused.
/// </summary>
public static class IconFiles
{
    private static readonly byte[] s_pngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height from a PNG's header chunk.</summary>
    public static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        if (png.Length < 24 || !png[..8].SequenceEqual(s_pngSignature) || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new ArgumentException("not a PNG image");
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    /// <summary>An .ico holding the images in the order given (square, 1 to 256 px each).</summary>
    public static byte[] Ico(IReadOnlyList<byte[]> pngs)
    {
        const int HeaderSize = 6, EntrySize = 16;
        int offset = HeaderSize + EntrySize * pngs.Count;
        var file = new byte[offset + pngs.Sum(p => p.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], checked((ushort)pngs.Count));
        for (int i = 0; i < pngs.Count; i++)
        {
            var (width, height) = PngSize(pngs[i]);
            if (width != height || width < 1 || width > 256) throw new ArgumentException($"an .ico cannot hold a {width}×{height} image");
            var entry = span.Slice(HeaderSize + i * EntrySize, EntrySize);
            entry[0] = (byte)(width == 256 ? 0 : width); // 0 stands for 256
            entry[1] = (byte)(height == 256 ? 0 : height);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], pngs[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            pngs[i].CopyTo(span[offset..]);
            offset += pngs[i].Length;
        }
        return file;
    }

    /// <summary>
    /// The .icns chunk types by pixel size: the plain types first, then the double-density ones
    /// ("@2x") that reuse a size. 16 and 32 px come in the PNG-capable types of macOS 10.7 and later.
    /// </summary>
    public static readonly (string Type, int Pixels)[] IcnsTypes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>An .icns with a chunk for every type whose size is among the images (square PNGs, one per size).</summary>
    public static byte[] Icns(IReadOnlyList<byte[]> pngs)
    {
        var bySize = new Dictionary<int, byte[]>();
        foreach (var png in pngs)
        {
            var (width, height) = PngSize(png);
            if (width != height || !IcnsTypes.Any(t => t.Pixels == width)) throw new ArgumentException($"an .icns has no place for a {width}×{height} image");
            if (!bySize.TryAdd(width, png)) throw new ArgumentException($"two images of {width} px");
        }
        var chunks = IcnsTypes.Where(t => bySize.ContainsKey(t.Pixels)).Select(t => (t.Type, Png: bySize[t.Pixels])).ToList();
        var file = new byte[8 + chunks.Sum(c => 8 + c.Png.Length)];
        var span = file.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32BigEndian(span[4..], file.Length);
        int at = 8;
        foreach (var (type, png) in chunks)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(span[at..]);
            BinaryPrimitives.WriteInt32BigEndian(span[(at + 4)..], 8 + png.Length);
            png.CopyTo(span[(at + 8)..]);
            at += 8 + png.Length;
        }
        return file;
    }
}
