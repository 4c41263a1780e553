/*
 * Checks PngCodec in both directions without relying on its own encoder to prove its decoder.
 * Round trips cover encoding, while a PNG embedded as text and files put together by BuildPng test
 * decoding. BuildPng writes its chunks through Chunk, which adds a checksum from BitwiseCrc, so it
 * can also produce odd or broken files that an encoder would not. Decoded images are RGBA, four
 * bytes a pixel, whatever the colour type in the file.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace PenPages.Platform.Tests.Data;

public class PngCodecTests
{
    // 3x5 RGB made outside this code base (Python zlib): rows use filters None, Sub, Up, Average and
    // Paeth in turn, the data is split over two IDAT chunks and an ancillary tEXt chunk sits before them.
    private const string HandMadeRgb =
        "iVBORw0KGgoAAAANSUhEUgAAAAMAAAAFCAIAAAAPE8H1AAAAEXRFWHRDb21tZW50AGhhbmQgbWFkZZ6KyrsAAAAUSURBVHicY2Bg+O8mcrZHYzajXNRXN5FzkBcNWwAAABtJREFUQMQkF/UNgphttuQYbX8ERCwgAREQAgDc1xQ3QVKoHgAAAABJRU5ErkJggg==";

    [Fact]
    public void EncodesTwentyFourBitRgbWithoutAlpha()
    {
        var image = new ImageData(4, 3);
        // The pattern also gives alpha varied values, for example 111 at index 3, so reading back
        // 255 shows that alpha was really dropped.
        for (int i = 0; i < image.Rgba.Length; i++) image.Rgba[i] = (byte)(i * 37 % 256);
        byte[] png = PngCodec.Encode(image, PngColorType.Rgb);

        // Offset 24 follows the 8-byte signature, the chunk length and type of 4 bytes each, and
        // width and height of 4 bytes each. The colour type is the next byte.
        Assert.Equal(8, png[24]); // bit depth
        Assert.Equal(2, png[25]); // colour type RGB
        ImageData back = PngCodec.Decode(png);
        for (int p = 0; p < 12; p++)
        {
            Assert.Equal(image.Rgba.AsSpan(p * 4, 3).ToArray(), back.Rgba.AsSpan(p * 4, 3).ToArray());
            Assert.Equal(255, back.Rgba[p * 4 + 3]);
        }
        Assert.Equal(6, PngCodec.Encode(image)[25]); // the plain form stays RGBA
    }

    [Fact]
    public void DecodesAHandMadePngWithEveryFilter()
    {
        ImageData image = PngCodec.Decode(Convert.FromBase64String(HandMadeRgb));

        Assert.Equal(3, image.Width);
        Assert.Equal(5, image.Height);
        for (int y = 0; y < 5; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                int i = image.IndexOf(x, y);
                // The expected colours wrap at 256. At x 2, y 4 red is 140 + 120 = 260, so 4;
                // green is 40 + 360 = 400, so 144; blue is 255 - 100 - 40 = 115.
                Assert.Equal((x * 70 + y * 30) % 256, image.Rgba[i]);
                Assert.Equal((x * 20 + y * 90) % 256, image.Rgba[i + 1]);
                Assert.Equal((255 - x * 50 - y * 10) % 256, image.Rgba[i + 2]);
                Assert.Equal(255, image.Rgba[i + 3]);
            }
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 9)]
    [InlineData(64, 1)]
    public void EncodeThenDecodeGivesTheSamePixels(int width, int height)
    {
        var image = new ImageData(width, height);
        // The seed comes from the size, so a failing case gives the same pixels on each run.
        var random = new Random(width * 31 + height);
        for (int i = 0; i < image.Rgba.Length; i++)
        {
            // Smooth gradients with noise, so different filters win on different rows.
            image.Rgba[i] = (byte)(i % 4 == 3 ? 255 - i / 7 : (i / 4 % width) * 5 + random.Next(4));
        }

        ImageData copy = PngCodec.Decode(PngCodec.Encode(image));

        Assert.Equal(width, copy.Width);
        Assert.Equal(height, copy.Height);
        Assert.Equal(image.Rgba, copy.Rgba);
    }

    /// <summary>
    /// Samples under 8 bits are stretched to the full range: 4-bit 3 becomes 3 * 17 = 51 and 15
    /// becomes 255. Of 16-bit samples the high byte is kept. For grey and RGB, tRNS names one
    /// colour that turns transparent, in two bytes per channel. For a palette it lists alpha by
    /// entry, and entries past its end stay opaque, as index 1 does with [128].
    /// </summary>
    public static TheoryData<byte, byte, byte[], byte[]?, byte[]?, byte[]> ColourTypes => new()
    {
        // colour type, bit depth, one row of 2 pixels, palette, tRNS, expected RGBA
        { 0, 8, [10, 200], null, null, [10, 10, 10, 255, 200, 200, 200, 255] },
        { 0, 8, [10, 200], null, [0, 200], [10, 10, 10, 255, 200, 200, 200, 0] },
        { 0, 1, [0b1000_0000], null, null, [255, 255, 255, 255, 0, 0, 0, 255] },
        { 0, 4, [0x3F], null, null, [51, 51, 51, 255, 255, 255, 255, 255] },
        { 0, 16, [0x12, 0x34, 0xAB, 0xCD], null, null, [0x12, 0x12, 0x12, 255, 0xAB, 0xAB, 0xAB, 255] },
        { 2, 8, [1, 2, 3, 4, 5, 6], null, [0, 4, 0, 5, 0, 6], [1, 2, 3, 255, 4, 5, 6, 0] },
        { 3, 8, [1, 0], [9, 8, 7, 6, 5, 4], [128], [6, 5, 4, 255, 9, 8, 7, 128] },
        { 3, 2, [0b0001_0000], [9, 8, 7, 6, 5, 4], null, [9, 8, 7, 255, 6, 5, 4, 255] },
        { 4, 8, [50, 60, 70, 80], null, null, [50, 50, 50, 60, 70, 70, 70, 80] },
        { 6, 8, [1, 2, 3, 4, 5, 6, 7, 8], null, null, [1, 2, 3, 4, 5, 6, 7, 8] },
        { 6, 16, [1, 0, 2, 0, 3, 0, 4, 0, 5, 0, 6, 0, 7, 0, 8, 0], null, null, [1, 2, 3, 4, 5, 6, 7, 8] },
    };

    [Theory]
    [MemberData(nameof(ColourTypes))]
    public void DecodesEveryColourType(byte colourType, byte depth, byte[] row, byte[]? palette, byte[]? trns, byte[] expected)
    {
        // The leading 0 is the row's filter byte, None, so the row bytes are stored as they stand.
        byte[] png = BuildPng(2, 1, depth, colourType, [0, .. row], palette, trns);

        Assert.Equal(expected, PngCodec.Decode(png).Rgba);
    }

    [Fact]
    public void BrokenFilesRaiseInvalidData()
    {
        byte[] good = PngCodec.Encode(new ImageData(2, 2));
        byte[] badCrc = (byte[])good.Clone();
        // Byte 20 belongs to the height in the header chunk. Flipping a bit there without renewing
        // the checksum must be noticed.
        badCrc[20] ^= 1;
        byte[] interlaced = BuildPng(1, 1, 8, 6, [0, 1, 2, 3, 4], null, null, interlace: 1);
        // A 4x4 RGBA image needs 4 rows of 1 + 16 bytes, 68 in all, and gets 5.
        byte[] shortData = BuildPng(4, 4, 8, 6, [0, 1, 2, 3, 4], null, null);
        // PNG defines filters 0 to 4, so 7 has no meaning.
        byte[] badFilter = BuildPng(1, 1, 8, 6, [7, 1, 2, 3, 4], null, null);

        // Dropping the last 12 bytes removes the whole end chunk: length, type and checksum of 4
        // bytes each, with no data.
        foreach (byte[] png in new[] { [1, 2, 3], good[..^12], badCrc, interlaced, shortData, badFilter })
        {
            Assert.Throws<InvalidDataException>(() => PngCodec.Decode(png));
        }
    }

    /// <summary>Builds a PNG from already filtered rows, with its own checksum code.</summary>
    private static byte[] BuildPng(int width, int height, byte depth, byte colourType, byte[] filteredRows,
        byte[]? palette, byte[]? trns, byte interlace = 0)
    {
        using var output = new MemoryStream();
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = depth;
        header[9] = colourType;
        // Bytes 10 and 11, the compression and filter methods, stay 0, the one value PNG defines
        // for them.
        header[12] = interlace;
        Chunk(output, "IHDR", header);
        // The order matters: PNG wants the palette before tRNS, and both before the image data.
        if (palette is not null)
        {
            Chunk(output, "PLTE", palette);
        }
        if (trns is not null)
        {
            Chunk(output, "tRNS", trns);
        }
        using (var deflated = new MemoryStream())
        {
            // The compressor has to be disposed before ToArray, since that is when it writes its
            // last block and checksum. leaveOpen keeps the memory stream usable afterwards.
            using (var z = new ZLibStream(deflated, CompressionLevel.Fastest, leaveOpen: true))
            {
                z.Write(filteredRows);
            }
            Chunk(output, "IDAT", deflated.ToArray());
        }
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data, which is why the
    /// two are joined in body first. Both numbers are big-endian.
    /// </summary>
    private static void Chunk(Stream output, string type, byte[] data)
    {
        byte[] body = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        var buffer = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(buffer, data.Length);
        output.Write(buffer);
        output.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(buffer, BitwiseCrc(body));
        output.Write(buffer);
    }

    private static uint BitwiseCrc(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                // The mask is all ones when the lowest bit is set and zero otherwise, so the
                // polynomial is mixed in without a branch.
                crc = (crc >> 1) ^ (0xEDB88320 & (uint)-(int)(crc & 1));
            }
        }
        return ~crc;
    }
}
