/*
 * Tests the PNG encoder by reading its output back with a separate decoder, and tests the contact
 * sheet that draws the catalog's art. Decode walks the chunks, collects the compressed image data,
 * inflates it and rebuilds the pixel array, while Crc32 confirms the checksums on the way. The
 * round trip compares that array with the one encoded; the contact sheet test looks at rendered
 * pixels directly and needs no PNG.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Scrollrunner.Content.Art;

namespace Scrollrunner.Content.Tests.Art;

public sealed class PngWriterTests
{
    /// <summary>Reads back what <see cref="PngWriter"/> writes (unfiltered RGBA), checking every chunk's CRC.</summary>
    internal static (int Width, int Height, uint[] Pixels) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        // Chunks begin right after the 8-byte signature. Length, type and CRC take 4 bytes apiece
        // around the data, so a chunk with 13 data bytes moves the position on by 12 + 13 = 25.
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            // The CRC covers the type and the data but not the length field, hence the start at +4
            // and the extra 4 bytes.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), Crc32(png.AsSpan(at + 4, length + 4)));
            if (type == "IHDR") { width = BinaryPrimitives.ReadInt32BigEndian(data); height = BinaryPrimitives.ReadInt32BigEndian(data[4..]); }
            if (type == "IDAT") idat.Write(data);
            at += 12 + length;
        }
        // Without the rewind the decompressor would start at the end of the stream and find
        // nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var pixels = new uint[width * height];
        // A row is one filter byte, which must be 0, then 4 bytes a pixel. At width 5 a row takes
        // 21 bytes, so pixel (2, 1) starts at 21 + 1 + 8 = 30.
        for (var y = 0; y < height; y++)
        {
            Assert.Equal(0, bytes[y * (width * 4 + 1)]);
            for (var x = 0; x < width; x++) pixels[y * width + x] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(y * (width * 4 + 1) + 1 + x * 4));
        }
        return (width, height, pixels);
    }

    // The PNG format's CRC computed bit by bit (independent of the writer's table).
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    [Fact]
    public void Pixels_survive_a_round_trip()
    {
        // The factor gives the four bytes different values (pixel 14 is 0x0E1C2A38), so swapped
        // channels or bytes would show up.
        var pixels = Enumerable.Range(0, 5 * 3).Select(i => (uint)(i * 0x01020304)).ToArray();
        var (w, h, back) = Decode(PngWriter.Encode(5, 3, pixels));
        Assert.Equal((5, 3), (w, h));
        Assert.Equal(pixels, back);
    }

    [Fact]
    public void The_contact_sheet_shows_every_picture()
    {
        var art = SharedContent.Catalog.Art;
        var (w, h, pixels) = ContactSheet.Render(art);
        var cells = art.Entries.Sum(e => e.Frames.Count);
        Assert.True(w * h > cells * 16 * 16 * ContactSheet.Zoom, "the sheet is too small to hold every frame");
        // Every opaque pixel of every frame is somewhere on the sheet at 3x: spot-check by colour count.
        var colours = new HashSet<uint>(pixels);
        foreach (var e in art.Entries)
            foreach (var p in e.Frames[0].Where(p => p >> 24 == 255))
                Assert.Contains(p, colours);
    }
}
