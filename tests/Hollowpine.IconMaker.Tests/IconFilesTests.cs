/*
 * Tests the .ico and .icns writers by parsing their output byte by byte. FakePng supplies just
 * enough of a PNG for its size to be read, and the tests walk the directory or chunks of the
 * result, checking that lengths and offsets lead to the right images and end exactly at the end of
 * the data. The remaining tests feed in sizes or bytes that must raise ArgumentException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Hollowpine.IconMaker.Tests;

public class IconFilesTests
{
    /// <summary>The start of a PNG: its signature and a header chunk naming the size, then a marker to find it by.</summary>
    private static byte[] FakePng(int width, int height, byte marker)
    {
        // The 33 bytes are the 8-byte signature plus a 25-byte IHDR chunk: length, type, 13 data
        // bytes and checksum. Fields not written below, the checksum among them, stay zero, so
        // this is no decodable image.
        var png = new byte[33 + 4];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(8), 13);
        "IHDR"u8.CopyTo(png.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        png[^1] = marker;
        return png;
    }

    [Theory]
    [InlineData(new[] { 16 })]
    [InlineData(new[] { 16, 32, 48, 256 })]
    [InlineData(new[] { 256, 24, 1 })]
    public void AnIcoListsEachImageWithItsSizeAndWhereItsBytesLie(int[] sizes)
    {
        var pngs = sizes.Select((s, i) => FakePng(s, s, (byte)(i + 1))).ToList();
        var ico = IconFiles.Ico(pngs);

        Assert.Equal(new byte[] { 0, 0, 1, 0 }, ico[..4]);
        Assert.Equal(sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // Image data starts after the 6-byte header and 16 bytes per entry, so with four images
        // the first lies at 70.
        int end = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width and height fields are one byte each and cannot hold 256, which the format
            // writes as 0.
            int expectedByte = sizes[i] == 256 ? 0 : sizes[i];
            Assert.Equal(expectedByte, entry[0]);
            Assert.Equal(expectedByte, entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset); // the images follow one another in order, nothing between
            Assert.Equal(pngs[i], ico[offset..(offset + length)]);
            end = offset + length;
        }
        Assert.Equal(ico.Length, end);
    }

    /// <summary>
    /// One size can fill several types: 512 alone gives ic09 and ic14. The expected order is that
    /// of the types, not of the input, so 16 comes first even when given after 512.
    /// </summary>
    [Theory]
    [InlineData(new[] { 16, 32, 64, 128, 256, 512 }, "icp4 icp5 icp6 ic07 ic08 ic09 ic11 ic12 ic13 ic14")]
    [InlineData(new[] { 512, 16 }, "icp4 ic09 ic14")]
    [InlineData(new[] { 128 }, "ic07")]
    public void AnIcnsHoldsAChunkForEveryTypeOfTheSizesGiven(int[] sizes, string types)
    {
        // The remainder keeps the marker within a byte: 256 becomes 5 and 512 becomes 10.
        var pngs = sizes.Select(s => FakePng(s, s, (byte)(s % 251))).ToList();
        var icns = IconFiles.Icns(pngs);

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<string>();
        // Chunks start after the 4-byte magic and the 4-byte total length. A chunk's length counts
        // its own 8-byte header, so adding it to the position leads straight to the next chunk.
        int at = 8;
        while (at < icns.Length)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var body = icns[(at + 8)..(at + length)];
            // Single also fails the test if a type is unknown or listed twice.
            int pixels = IconFiles.IcnsTypes.Single(t => t.Type == type).Pixels;
            Assert.Equal((pixels, pixels), IconFiles.PngSize(body));
            found.Add(type);
            at += length;
        }
        Assert.Equal(icns.Length, at);
        Assert.Equal(types, string.Join(' ', found));
    }

    [Theory]
    [InlineData(300, 300)] // too large for an .ico
    [InlineData(32, 16)] // not square
    public void AnIcoRefusesWhatItCannotHold(int width, int height) =>
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([FakePng(width, height, 0)]));

    [Theory]
    [InlineData(new[] { 48 })] // no icns type of that size
    [InlineData(new[] { 32, 32 })] // the same size twice
    public void AnIcnsRefusesSizesItHasNoPlaceFor(int[] sizes) =>
        Assert.Throws<ArgumentException>(() => IconFiles.Icns(sizes.Select(s => FakePng(s, s, 0)).ToList()));

    [Fact]
    public void WhatIsNotAPngIsRefused()
    {
        var notPng = FakePng(16, 16, 0);
        // Spoils one signature byte and leaves the size fields intact, so only a signature check
        // can refuse it.
        notPng[1] = (byte)'X';
        Assert.Throws<ArgumentException>(() => IconFiles.PngSize(notPng));
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([notPng]));
    }
}
